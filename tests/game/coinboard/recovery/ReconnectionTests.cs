using com.durnhelm.app;
using com.durnhelm.app.Model;
using static Ombrevale.Tools.CoinTable;
using static Velmorask.Game.Ludo.Models.PlayerType;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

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

    /// <summary>
    /// The host is heard again before the pass that its guest made alone has reached it, so the host's turn is still
    /// the guest's own.
    /// </summary>
    [Fact]
    public void A_guest_back_from_playing_alone_does_not_take_again_the_turn_that_it_passed()
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        host.Run(() => GameManager.Instance!.Rpcs.SetCurrentPlayerTurnRpc(PLAYER_3)).Wait(1);
        host.IsStalled = true;
        world.WaitUntil(() => RefereeOf(guest).IsOfflineMode, limitSeconds: 30);

        var usual = guest.Device.RelayDelay;
        guest.Device.RelayDelay = () => TimeSpan.FromSeconds(8);
        guest.Run(() => GameManager.Instance!.Turns.PassTurn()).Wait(0.2);
        guest.Device.RelayDelay = usual;
        host.IsStalled = false;
        world.WaitUntil(() => !RefereeOf(guest).IsOfflineMode, limitSeconds: 10);

        guest.Wait(1);
        Assert.Equal(PLAYER_1, guest.Read(() => GameManager.Instance!.Turns.LocalPlayerTurn));
        Assert.False(guest.CanTap("RollDiceButton"), "the guest may roll again in the turn that it passed");
        host.Wait(8);
        Assert.Equal(PLAYER_1, host.Read(() => GameManager.Instance!.State.CurrentPlayerTurn.Value));
    }

    /// <summary>
    /// The first host's phone goes into a tunnel, and its guest opens a new room, whose countdown rolls for the seat
    /// that is away; then the new host goes to the background before that roll's move. The first phone, out of the
    /// tunnel, follows the match to the new room meanwhile, and is let in once its new host is back, in the turn that
    /// its host has rolled for it: it came after its host stood still, and played nothing alone there.
    /// </summary>
    [Fact]
    public void A_phone_let_into_the_room_of_a_host_back_from_the_background_gets_no_second_roll_in_its_turn()
    {
        var (first, second) = TakenOverFromATunnel();
        world.WaitUntil(() => RollOf(second, PLAYER_1) != "", limitSeconds: 60);
        var roll = RollOf(second, PLAYER_1);
        second.Phone.SetInBackground(true);

        first.Device.IsInternetReachable = true;
        world.Wait(8);
        second.Phone.SetInBackground(false);
        world.WaitUntil(() => RefereeOf(first) is { HasBegun: true, Network.IsHost: false }, limitSeconds: 30);
        world.WaitUntil(() => first.CanTap("RollDiceButton"), limitSeconds: 10);
        first.Tap("RollDiceButton").Wait(1);

        Assert.Equal(roll, RollOf(second, PLAYER_1));
    }

    /// <summary>
    /// The first host's phone goes into a tunnel, its guest opens a new room, and the first phone, on a slow line, is
    /// let in there before the new host has missed it. The new host counts its samples of that seat afresh from then:
    /// those taken before it came in would miss it before its first heartbeat arrived, and take the turn from it.
    /// </summary>
    [Fact]
    public void A_phone_let_into_a_new_hosts_room_is_not_missed_before_its_first_heartbeat()
    {
        var (first, second) = TakenOverFromATunnel();
        world.Wait(4);
        first.Device.RelayDelay = () => TimeSpan.FromSeconds(1.5);
        first.Device.IsInternetReachable = true;
        world.WaitUntil(() => RefereeOf(second).Network.ConnectedClients.Count > 1, limitSeconds: 30);

        var until = world.Clock.Now + TimeSpan.FromSeconds(8);
        world.WaitUntil(() =>
        {
            Assert.False(second.Read(() => GameManager.Instance!.Presence.IsOtherPlayerOffline),
                "the new host missed the phone that it had just let in");
            return world.Clock.Now >= until;
        }, limitSeconds: 10);
        Assert.True(RefereeOf(first).HasBegun);
    }

    /// <summary>
    /// Both phones lose their room. The host opens the next one, but none of its boards reaches the backend's copy, so
    /// its guest, which never hears of that room, takes the match to one of its own. The first phone follows it there:
    /// neither the board that it left unsent nor the first that it posts from the new room takes the record back to
    /// the room where nobody plays, also while the new host stands still and the unsent board is as new as its own.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_phone_that_follows_the_match_from_a_room_never_on_record_leaves_the_record_where_the_match_is(
        bool isNewHostStill)
    {
        var table = Matched(world);
        var (first, second) = (table.Host, table.Guest);
        var usual = first.Device.Answer;
        first.Device.Answer = call => call.Address.AbsolutePath.EndsWith($"{Endpoints.LUDO_BOARD_DATA}/update")
            ? HttpReply.Answered(503, [])
            : usual(call);
        first.Device.DropRelayLinks();
        world.WaitUntil(() => RefereeOf(first) is { HasBegun: true, Network.IsHost: true }, limitSeconds: 60);
        var unrecorded = world.RoomOf(RefereeOf(first).Network);
        world.WaitUntil(() => RefereeOf(second) is { HasBegun: true, Network.IsHost: true }, limitSeconds: 60);
        var room = world.RoomOf(RefereeOf(second).Network);
        Assert.NotEqual(unrecorded, room);
        second.IsStalled = isNewHostStill;

        world.WaitUntil(() => first.Shows("ReconnectionPanel"), limitSeconds: 30);
        first.Device.Answer = usual;
        first.Wait(4);
        second.IsStalled = false;
        world.WaitUntil(() => RefereeOf(first) is { HasBegun: true, Network.IsHost: false }, limitSeconds: 60);
        world.Wait(5);

        Assert.Equal(room, first.Await(BackendCopy)!.current_room_id);
        Assert.Equal(room, world.RoomOf(RefereeOf(first).Network));
    }

    /// <summary>The host's phone goes into a tunnel, and its guest opens a new room and hosts the match there.</summary>
    (TestPhone First, TestPhone Second) TakenOverFromATunnel()
    {
        var table = Matched(world);
        var (first, second) = (table.Host, table.Guest);
        first.Device.IsInternetReachable = false;
        world.WaitUntil(() => second.CanTap("ReconnectButton"), limitSeconds: 60);
        second.Tap("ReconnectButton");
        world.WaitUntil(() => RefereeOf(second) is { HasBegun: true, Network.IsHost: true }, limitSeconds: 60);
        return (first, second);
    }

    static string RollOf(TestPhone phone, PlayerType seat) =>
        phone.Read(() => $"{GameManager.Instance!.State.DiceRollerShuffleValues[seat].Value}");

    /// <summary>A phone that joins its host tells it the captures it has seen, unless its board is put back.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_capture_made_on_a_board_that_the_host_puts_back_opens_no_home_column(bool isAstray, bool isOpened)
    {
        var table = Matched(world);
        table.Guest.Read(() =>
        {
            var referee = GameManager.Instance!;
            GameManager.Memory.SeatsThatCaptured.Add(PLAYER_3);
            if (isAstray)
                referee.Board[PLAYER_1, 0].SetPosition(20);
            referee.Tokens.CatchUp();
            return 0;
        });
        world.Wait(1);

        Assert.Equal(isOpened,
            table.Host.Read(() => GameManager.Instance!.State.IsKilledOtherPlayersToken[PLAYER_3].Value));
        Assert.Equal(0, table.Guest.Read(() => GameManager.Instance!.Board[PLAYER_1, 0].TargetPosition));
    }

    /// <summary>The backend's copy of the match, read as the board of the phone that runs it reads it.</summary>
    static Task<LudoBoardSyncData?> BackendCopy() => GameManager.Instance!.Mirror.loadLudoBoardSyncDataCoroutine();
}
