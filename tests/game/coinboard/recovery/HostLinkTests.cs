using com.durnhelm.app;
using static Ombrevale.Tools.CoinTable;
using static Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tests;

/// <summary>
/// A host whose relay link drops while its phone stays on has not left the match: the two phones find each other again
/// and play on, or, if its player has stopped playing, both show the one end that the backend pays.
/// </summary>
public sealed class HostLinkTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_host_whose_link_drops_plays_on_with_its_guest(bool isSilent)
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        Play(table, seconds: 20);
        host.Device.DropRelayLinks(isSilent);

        Play(table, seconds: 120);
        Assert.All([host, guest], phone => Assert.False(phone.Shows("ResultPanel"), string.Join(" | ", phone.Texts())));
        Assert.True(host.Read(() => GameManager.Instance!.IsPlaying) && guest.Read(() => GameManager.Instance!.IsPlaying));
        Assert.Equal(
            host.Read(() => GameManager.CURRENT_ROOM_ID ?? GameManager.GAME_ROOM_ID),
            guest.Read(() => GameManager.CURRENT_ROOM_ID ?? GameManager.GAME_ROOM_ID));
        Assert.Equal(
            host.Read(() => GameManager.Instance!.Turns.LocalPlayerTurn),
            guest.Read(() => GameManager.Instance!.Turns.LocalPlayerTurn));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_host_whose_link_drops_and_who_stops_playing_loses_on_both_phones_and_is_paid_once(bool isSilent)
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        Play(table, seconds: 20);
        host.Device.DropRelayLinks(isSilent);

        world.WaitUntil(() =>
        {
            if (guest.CanTap("RollDiceButton"))
                guest.Tap("RollDiceButton");
            return world.GameOf(host) is { State: Services.PaidGameState.Settled };
        }, limitSeconds: 600);
        world.Wait(5);
        Assert.StartsWith("You Win!", guest.TextOf("Title"));
        Assert.StartsWith("You Lose!", host.TextOf("Title"));
        Assert.Equal([world.UserIdOf(guest)], world.GameOf(host)!.WinnerIds);
    }

    /// <summary>
    /// The host's phone stands still until its guest, alone, has won by the host's missed turns; and the host hears
    /// nothing of it over the relay, whose link it has lost meanwhile.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_host_back_after_its_guest_ended_the_match_alone_shows_that_end_and_plays_no_more(bool isSilent)
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        Play(table, seconds: 10);
        host.IsStalled = true;
        host.Device.DropRelayLinks(isSilent);
        world.WaitUntil(() =>
        {
            if (guest.CanTap("RollDiceButton"))
                guest.Tap("RollDiceButton");
            return guest.Shows("ResultPanel");
        }, limitSeconds: 300);
        Assert.StartsWith("You Win!", guest.TextOf("Title"));

        host.IsStalled = false;
        world.WaitUntil(() => host.Shows("ResultPanel"), limitSeconds: 30);
        Assert.StartsWith("You Lose!", host.TextOf("Title"));
        world.WaitUntil(() => world.GameOf(host) is { State: Services.PaidGameState.Settled }, limitSeconds: 30);
        Assert.Equal([world.UserIdOf(guest)], world.GameOf(host)!.WinnerIds);
    }

    /// <summary>The backend's copy can't be reached, so the end that the guest reached alone is not agreed yet.</summary>
    [Fact]
    public void A_player_who_leaves_while_the_end_is_being_agreed_concedes_the_match()
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        var usual = guest.Device.Answer;
        guest.Device.Answer = call => call.Address.AbsolutePath.EndsWith("/update")
            ? HttpReply.Unanswered("The request was lost")
            : usual(call);
        guest.Run(() => GameManager.Instance!.Mirror.ClaimEnd([PLAYER_3, PLAYER_1])).Wait(2);

        guest.Tap("ExitButton").Settle().Tap("ModalYesButton");
        world.WaitUntil(() => world.GameOf(host) is { State: Services.PaidGameState.Settled }, limitSeconds: 30);
        Assert.Equal([world.UserIdOf(host)], world.GameOf(host)!.WinnerIds);
    }

    /// <summary>The host is gone for good, and the guest gives up the match while its phone has no connection.</summary>
    [Fact]
    public void A_concession_made_offline_reaches_the_backend_once_the_phone_is_back_online()
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        Play(table, seconds: 10);
        host.Vanish();
        guest.Device.IsInternetReachable = false;

        guest.Tap("ExitButton").Settle().Tap("ModalYesButton");
        world.WaitUntil(() => guest.Scene != "MultiplayerBoardScene", limitSeconds: 30);
        world.Wait(5);
        guest.Device.IsInternetReachable = true;
        world.WaitUntil(() => world.GameOf(guest) is { State: not Services.PaidGameState.Started }, limitSeconds: 900);
        var game = world.GameOf(guest)!;
        Assert.Equal(("HomeScene", Services.PaidGameState.Settled), (guest.Scene, game.State));
        Assert.Equal([world.UserIdOf(host)], game.WinnerIds);
    }

    /// <summary>Both players tap their dice as soon as they can.</summary>
    void Play(CoinTable table, double seconds)
    {
        for (var step = 0; step < seconds * 10; step++)
        {
            foreach (var phone in new[] { table.Host, table.Guest })
                if (phone.CanTap("RollDiceButton"))
                    phone.Tap("RollDiceButton");
            world.Wait(0.1);
        }
    }
}
