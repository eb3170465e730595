using Velmorask.Game.Ludo.Rules;

namespace Ombrevale.Tools;

sealed class OnlineBoardShots : IShotSeries
{
    public void Take(World world, Album album)
    {
        var teams = new OnlineTable(world, "Play4pTeamButton");
        teams.Play(seconds: 100);
        foreach (var seat in Seats.All)
            album.Add($"online-seat-{(int)seat}", teams[seat]);

        var pair = new OnlineTable(world, "Play2pQuickButton", diamonds: 20);
        pair.Host.Tap("RollDiceButton");
        world.WaitUntil(() => pair.Host.CanTap("DiamondButton"));
        album.Add("online-diamond-offer", pair.Host.Wait(0.4));

        pair.Guest.Tap("MenuButton").Settle().Tap("ExitModalButton").Settle().Tap("ConfirmExitModalButton").Wait(5);
        album.Add("online-won", pair.Host);
        album.Add("online-lost", pair.Guest);
    }
}
