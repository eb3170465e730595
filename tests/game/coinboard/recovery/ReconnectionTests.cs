using com.durnhelm.app;
using com.durnhelm.app.Model;
using static Ombrevale.Tools.CoinTable;
using static Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tests;

public sealed class ReconnectionTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_match_settled_while_the_guest_reconnects_is_shown_and_never_opened_again()
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        host.Device.IsInternetReachable = false;
        world.WaitUntil(() => guest.CanTap("ReconnectButton"));
        guest.Tap("ReconnectButton");
        world.WaitUntil(() => guest.Shows("ReconnectionPanel"));

        var usual = guest.Device.Answer;
        guest.Device.Answer = call => call.Address.AbsolutePath.StartsWith($"/{Endpoints.LUDO_BOARD_DATA}/")
            ? HttpReply.Answered(503, [])
            : usual(call);
        guest.Await(() => new ResultCalls(GameManager.Instance!.Lineup).Post([PLAYER_1, PLAYER_3]));
        world.WaitUntil(() => guest.Shows("ResultPanel"));
        guest.Device.Answer = usual;

        guest.Wait(6);
        Assert.StartsWith("You Lose!", guest.TextOf("Title"));
        Assert.False(guest.Shows("ReconnectionPanel"));
        Assert.False(guest.Read(() => GameManager.Instance!.Network.IsListening));
    }
}
