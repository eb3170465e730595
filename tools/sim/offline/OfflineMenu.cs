namespace Ombrevale.Tools;

static class OfflineMenu
{
    /// <summary>Taps through the main menu, and returns in the first frame of the board.</summary>
    public static TestPhone StartOfflineMatch(this TestPhone phone, MatchKind kind, bool isAgainstComputer)
    {
        phone.Settle().Tap(isAgainstComputer ? "PlayerVsAiButton" : "PassAndPlayButton").Settle();
        phone.Tap($"Player{kind.SeatCount}PToggleItem").Step();
        if (kind.HasTeams)
            phone.Tap("PlayerTeamToggleItem").Step();
        phone.Tap(kind.IsClassic ? "ClassicButton" : "QuickButton").Settle().Tap("GameOptionPlayButton");
        phone.World.WaitUntil(() => phone.Scene == "GameOfflineScene");
        return phone;
    }
}
