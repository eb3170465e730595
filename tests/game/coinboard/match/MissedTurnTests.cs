using static Ombrevale.Tools.CoinTable;
using static Velmorask.Game.Ludo.Models.PlayerType;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tests;

public sealed class MissedTurnTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>The guest plays on alone and rolls for its silent host, which the odds page gives four turns.</summary>
    [Fact]
    public void A_silent_host_is_still_in_after_three_missed_turns_and_loses_at_the_fourth()
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        PlayUntil(() => TurnOf(guest) == PLAYER_3, host, guest);
        host.Phone.SetInBackground(true);

        for (var missed = 0; missed < 4; missed++)
        {
            PlayUntil(() => TurnOf(guest) == PLAYER_1 && RefereeOf(guest).IsOfflineMode, guest);
            Assert.False(guest.Shows("ResultPanel"), $"the host lost after {missed} missed turns");
            Assert.Contains($"Bot: {missed}/3", guest.Texts());
            PlayUntil(() => TurnOf(guest) != PLAYER_1, guest);
        }
        Assert.True(guest.Shows("ResultPanel"), "the host is still in after 4 missed turns");
        Assert.StartsWith("You Win!", guest.TextOf("Title"));
    }

    static PlayerType TurnOf(TestPhone phone) => phone.Read(() => RefereeOf(phone).Turns.LocalPlayerTurn);

    /// <summary>The players roll and move their own tokens, so that only a silent one misses its turns.</summary>
    void PlayUntil(Func<bool> isDone, params TestPhone[] players) => world.WaitUntil(() =>
    {
        foreach (var player in players)
            foreach (var name in new[] { "RollDiceButton", "MoveButton", "MoveTokenButton" }.Where(player.CanTap))
                player.Tap(name);
        return isDone() || players[^1].Shows("ResultPanel");
    }, limitSeconds: 300);
}
