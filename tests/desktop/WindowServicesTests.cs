namespace Ombrevale.Tests;

/// <summary>Players in processes of their own, on the services that the real window started.</summary>
[Trait("Needs", "Linux")]
public sealed class WindowServicesTests
{
    // The cheaper offers would give a player the computer when the other is slow to start.
    const int FiftyTakaOffer = 2;

    [Fact]
    public void Two_players_beside_the_window_play_a_paid_match_of_the_coin_board()
    {
        using var window = new RealWindow();
        using var processes = new PlayerProcesses(window);
        PlayerProcess[] players =
        [
            processes.Start("Play2pQuickButton", FiftyTakaOffer, onCoinBoard: true),
            processes.Start("Play2pQuickButton", FiftyTakaOffer, onCoinBoard: true),
        ];

        Assert.Equal(
            [("500", "You Lose! 50 coins", "450"), ("500", "You Win! 90 coins", "540")],
            players.Select(each => (each.Told("balance before"), each.Told("results"), each.Told("balance after")))
                .Order());
        Assert.All(players, player => Assert.Equal(0, player.WaitForExit()));
        Assert.DoesNotContain(players.SelectMany(player => player.Log), line => line.StartsWith("logged error"));
    }
}
