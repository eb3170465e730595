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
        processes.Start("Play2pQuickButton", FiftyTakaOffer, onCoinBoard: true);
        processes.Start("Play2pQuickButton", FiftyTakaOffer, onCoinBoard: true);

        processes.AssertOutcomes(("500", "You Win! 90 coins", "540"), ("500", "You Lose! 50 coins", "450"));
    }
}
