namespace Ombrevale.Tests;

/// <summary>Whole matches between processes that share nothing but the services' sockets.</summary>
[Trait("Needs", "Linux")]
public sealed class SeparateProcessTests : IDisposable
{
    const string QuickForTwo = "Play2pQuickButton";

    // The cheaper offers would give a player the computer when the other is slow to start.
    const int FiftyTakaOffer = 2;

    const int Speed = 20;

    readonly PlayerProcesses processes = new();

    public void Dispose() => processes.Dispose();

    [Fact]
    public void A_guest_takes_over_from_a_stopped_host_who_then_rejoins_and_one_of_them_is_paid()
    {
        PlayerProcess[] players =
            [processes.Start(QuickForTwo, FiftyTakaOffer, Speed), processes.Start(QuickForTwo, FiftyTakaOffer, Speed)];
        var host = Assert.Single(players, player => player.Told("turn 4").Contains("host"));
        var guest = players.Single(player => player != host);

        host.Freeze();
        guest.Told("now host");
        host.Thaw();
        host.Told("now guest");

        processes.AssertOutcomes(
            ("500", "CONGRATULATIONS! You Won: 90 Taka", "540"), ("500", "YOU LOSE! You Lost: 50 Taka", "450"));
    }
}
