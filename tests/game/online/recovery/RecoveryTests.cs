using Velmorask.Game.Ludo.Rules;
using Ombrevale.Engine;
using Ombrevale.Services;
using Velmorask.Game.Ludo.Multiplayer;
using Velmorask.Game.Ludo.UI;
using static Ombrevale.Tools.OnlineTable;
using static Velmorask.Game.Ludo.Models.PlayerType;
using Endpoints = com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

public sealed class RecoveryTests : IDisposable
{
    static readonly string[] PlayButtons = ["RollDiceButton", "MoveButton", "MoveTokenButton"];

    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_guest_takes_over_and_the_old_host_returns_to_the_newer_board()
    {
        var table = new OnlineTable(world);
        var (oldHost, newHost) = (table.Host, table.Guest);
        table.Arrange(PLAYER_3, 10);
        table.Roll(PLAYER_1, 2);
        world.WaitUntil(() => newHost.CanTap("RollDiceButton"));

        oldHost.Device.IsInternetReachable = false;
        world.WaitUntil(() => RefereeOf(newHost).IsGameHost, limitSeconds: 15);
        world.Wait(1);
        table.Roll(PLAYER_3, 3);
        world.WaitUntil(() => BoardOf(newHost).Contains(13));
        Assert.DoesNotContain(13, BoardOf(oldHost));

        oldHost.Device.IsInternetReachable = true;
        world.WaitUntil(() => IsGuestInRoomOf(oldHost, newHost));
        Assert.Contains(13, BoardOf(oldHost.Settle()));
        Assert.Equal(BoardOf(newHost), BoardOf(oldHost));
        Assert.False(oldHost.Shows("WaitingPanel"));
    }

    [Theory]
    [InlineData("Play2pClassicButton")]
    [InlineData("Play4pQuickButton")]
    public void A_guest_whose_link_dropped_rejoins_the_same_room_and_plays_its_seat(string kind)
    {
        var table = new OnlineTable(world, kind);
        var (host, guest, room) = (table.Host, table.Guest, RoomOf(table.Host));
        DropAndRejoin(table);
        Assert.Equal(room, RoomOf(guest));

        table.Roll(PLAYER_1, 2);
        if (table.Phones.Count == 4)
            table.Roll(PLAYER_2, 2);
        table.Roll(PLAYER_3, 6);
        world.Wait(3);
        Assert.Contains(1, BoardOf(guest));
        Assert.Equal(BoardOf(host), BoardOf(guest));
    }

    [Fact]
    public void Neither_a_rejoin_nor_a_take_over_gives_a_lost_life_back()
    {
        var table = new OnlineTable(world);
        var (host, guest) = (table.Host, table.Guest);
        var usage = RefereeOf(guest).State[PLAYER_3].BotUsage;
        List<int> seen = [];
        usage.Changed += (_, count) => seen.Add(count);
        world.WaitUntil(() => usage.Value == 1);

        DropAndRejoin(table);
        world.Wait(3);
        host.Vanish();
        world.WaitUntil(() => RefereeOf(guest).IsGameHost);
        world.Wait(5);
        Assert.Equal(seen.Order(), seen);
        Assert.InRange(usage.Value, 1, 4);
    }

    [Fact]
    public void A_host_left_alone_and_in_doubt_keeps_the_turn_that_waited_for_it()
    {
        var table = new OnlineTable(world);
        var (host, referee) = (table.Host, RefereeOf(table.Host));
        table.Guest.Vanish();
        world.WaitUntil(() => referee.Network.ConnectedClients.Count == 1 && host.CanTap("RollDiceButton"), 60);
        // A six then has a choice, whose countdown runs on well after the doubt.
        host.Run(() =>
        {
            referee.Board[PLAYER_1, 0].SetPosition(10);
            referee.Snapshot.Publish();
        });
        // The backend can't tell where the match is, so nothing lifts the doubt until the test does.
        var answer = host.Device.Answer;
        host.Device.Answer = call => call.Address.AbsolutePath.Contains(Endpoints.LUDO_BOARD_HOST_MIGRATION)
            ? HttpReply.Unanswered("unreachable")
            : answer(call);

        var before = BoardOf(host)[..4];
        table.Roll(PLAYER_1, 6);
        host.Run(() => referee.OnDoubtChanged(true)).Wait(25);
        host.Run(() => referee.OnDoubtChanged(false));
        world.WaitUntil(() => !BoardOf(host).Take(4).SequenceEqual(before) || referee.Turn != PLAYER_1, 30);
        world.Wait(1);
        // The six was played, and earns another roll.
        Assert.NotEqual(before, BoardOf(host).Take(4));
        Assert.Equal(PLAYER_1, referee.Turn);
    }

    [Fact]
    public void Four_seats_that_lose_their_host_can_leave_and_are_refunded()
    {
        var table = new OnlineTable(world, "Play4pQuickButton");
        var host = table.Host;
        var guests = table.Phones.Except([host]).ToList();
        var coinsAfterFee = world.CoinsOf(host);
        host.Vanish();
        world.WaitUntil(() => guests.TrueForAll(guest =>
            guest.CanTap("LeaveMatchButton") && guest.TextOf("WaitingTitle") == "The match has stopped"), 120);
        Assert.DoesNotContain(guests, guest => RefereeOf(guest).IsGameHost || guest.Shows("ElectHostButton"));

        guests.ForEach(guest => guest.Tap("LeaveMatchButton"));
        world.WaitUntil(() => guests.TrueForAll(guest => guest.Scene == "HomeScene"));
        guests.ForEach(guest => guest.SwitchOff());
        world.Wait(15 * 60);
        guests[0].Restart("HomeScene").Settle();
        Assert.All(table.Phones, phone => Assert.Equal(coinsAfterFee + 50, world.CoinsOf(phone)));
    }

    /// <summary>
    /// The host loses its internet and takes the match over in a room of its own, while the guest, having taken it over
    /// first, stands still in the background before its room is on record. The host plays on in the room on record;
    /// the guest, back, joins it, and the move played there stands.
    /// </summary>
    [Fact]
    public void A_phone_that_stood_still_while_taking_over_joins_the_room_that_the_other_took_the_match_to()
    {
        var table = TakenOverFromATunnel();
        var (first, second) = (table.Host, table.Guest);
        second.Phone.SetInBackground(true);

        first.Device.IsInternetReachable = true;
        world.WaitUntil(() => RefereeOf(first).IsGameHost, limitSeconds: 30);
        table.Roll(PLAYER_1, 6);
        world.Wait(2);
        second.Phone.SetInBackground(false);
        world.WaitUntil(() => IsGuestInRoomOf(second, first) || IsGuestInRoomOf(first, second), limitSeconds: 30);

        Assert.Equal(1, BoardOf(first.Settle())[0]);
        Assert.Equal(BoardOf(first), BoardOf(second));
        Assert.True(RefereeOf(first).IsGameHost, "the phone back from the background moved the match to its own room");
    }

    /// <summary>
    /// The guest's phone loses its internet, and the host ends the match as the guest's seat runs out of lives. Then the
    /// host's room closes with its link; or its player puts the phone away at the results until the guest, back, has
    /// taken over the match that it does not know is over; or puts it away for good. The guest finds the end in the
    /// room that the host opens for it, or in the result that the host posted, and the backend pays the winner.
    /// </summary>
    [Theory]
    [InlineData("drops its links")]
    [InlineData("is away until the guest has taken over")]
    [InlineData("is away for good")]
    public void A_guest_back_after_its_host_ended_the_match_alone_reaches_the_same_end(string hostThen)
    {
        var table = new OnlineTable(world);
        var (host, guest) = (table.Host, table.Guest);
        guest.Device.IsInternetReachable = false;
        host.Run(() => RefereeOf(host).Rpcs.SetPlayerBotUsageRPC(PLAYER_3, BoardRules.Online.MissedRollLimit));
        world.WaitUntil(() => host.Shows("ResultPanel"));
        if (hostThen == "drops its links")
        {
            host.Device.DropRelayLinks(silently: false);
            world.Wait(2);
            guest.Device.IsInternetReachable = true;
        }
        else
        {
            host.Phone.SetInBackground(true);
            guest.Device.IsInternetReachable = true;
            world.WaitUntil(() => RefereeOf(guest).IsGameHost || guest.Shows("ResultPanel"), limitSeconds: 60);
            if (hostThen == "is away until the guest has taken over")
                host.Phone.SetInBackground(false);
        }

        PlayOnToTheEnd(guest);
        Assert.Equal(PLAYER_1, RefereeOf(guest).Report.ResultCache[0].PlayerType);
        AssertPaid(host);
    }

    /// <summary>
    /// The host's phone loses its internet. Its guest takes the match over in a room of its own, wins it alone against
    /// the host's missed turns, and is switched off. The host, back, finds the room on record gone: it takes the end
    /// that the other phone posted, rather than win alone a match that is over, and the backend pays the winner.
    /// </summary>
    [Fact]
    public void A_host_back_after_its_guest_won_alone_and_went_takes_the_end_that_the_guest_posted()
    {
        var table = TakenOverFromATunnel();
        var (host, guest) = (table.Host, table.Guest);
        guest.Run(() => RefereeOf(guest).Rpcs.SetPlayerBotUsageRPC(PLAYER_1, BoardRules.Online.MissedRollLimit));
        world.WaitUntil(() => guest.Shows("ResultPanel"));
        guest.Wait(5);
        guest.SwitchOff();

        host.Device.IsInternetReachable = true;
        PlayOnToTheEnd(host);
        Assert.Equal(PLAYER_3, RefereeOf(host).Report.ResultCache[0].PlayerType);
        AssertPaid(guest);
    }

    /// <summary>The host's phone goes into a tunnel, and its guest takes the match over in a room of its own.</summary>
    OnlineTable TakenOverFromATunnel()
    {
        var table = new OnlineTable(world);
        table.Host.Device.IsInternetReachable = false;
        world.WaitUntil(() => RefereeOf(table.Guest).IsGameHost, limitSeconds: 60);
        return table;
    }

    /// <summary>Its player plays on, so a match that it took over alone would be its own to win.</summary>
    void PlayOnToTheEnd(TestPhone phone) => world.WaitUntil(() =>
    {
        if (PlayButtons.FirstOrDefault(phone.CanTap) is { } button)
            phone.Tap(button);
        return phone.Shows("ResultPanel");
    }, limitSeconds: 300);

    void AssertPaid(TestPhone winner)
    {
        world.WaitUntil(() => world.GameOf(winner) is { State: PaidGameState.Settled }, limitSeconds: 30);
        Assert.Equal([world.UserIdOf(winner)], world.GameOf(winner)!.WinnerIds);
    }

    static string RoomOf(TestPhone phone) => phone.Read(() => LobbyRelayManager.Instance!.CurrentRelayCode);

    static bool IsGuestInRoomOf(TestPhone guest, TestPhone host) =>
        RefereeOf(guest) is { IsGameHost: false, Network.IsSynchronized: true }
        && RefereeOf(host).IsGameHost && RoomOf(guest) == RoomOf(host);

    void DropAndRejoin(OnlineTable table)
    {
        table.Guest.Device.DropRelayLinks(silently: false);
        world.WaitUntil(() => !RefereeOf(table.Guest).Network.IsListening);
        world.WaitUntil(() => IsGuestInRoomOf(table.Guest, table.Host));
    }
}
