/*
 * Holds the tests that each transport of the relay must pass. A derived class supplies the phones
 * through NewPhone, and xUnit runs the tests again in each such class. The events are compared as
 * the text that RoomPhone.Next makes of them: kind, peer, then player id or payload. The host is
 * peer 0 and the guests count from 1.
 */
using Ombrevale.Engine.Net;

namespace Ombrevale.Tests;

/// <summary>What the relay promises over any transport.</summary>
public abstract class RelayContract
{
    protected abstract TestPhone NewPhone();

    [Fact]
    public void The_relay_names_the_sender_keeps_the_order_and_closes_the_room_with_its_host()
    {
        RoomPhone host = new(NewPhone()), first = new(NewPhone()), second = new(NewPhone());
        var code = host.Host();
        first.Join(code, host, asPeer: 1);
        second.Join(code.ToLowerInvariant(), host, asPeer: 2);

        // Guests reach only the host. This text must not turn up at the second guest, whose first
        // event below is the host's.
        first.Send(2, "behind the host's back");
        first.Send(0, "goodbye");
        // Closing right after sending must not lose "goodbye".
        first.Link.Close();
        Assert.Equal(["Data 1 goodbye", $"PeerLeft 1 {first.Id}"], [host.Next(), host.Next()]);

        var aMinuteOfMatch = Enumerable.Range(0, 1800).Select(turn => $"{turn}");
        List<string> texts = [.. aMinuteOfMatch, new('x', IRelayLink.MaxPayloadBytes)];
        texts.ForEach(text => host.Send(2, text));
        // The host closes before the second guest has read anything. All 1801 texts must still
        // arrive, in order, ahead of HostLeft.
        host.Link.Close();

        texts.ForEach(text => Assert.Equal($"Data 0 {text}", second.Next()));
        Assert.Equal("HostLeft 0", second.Next());
        Assert.False(second.Link.TryReceive(out _));
        Assert.True(first.Refused(services => services.JoinAllocation(code)).IsGone);
    }

    [Fact]
    public void A_full_room_turns_strangers_away_but_lets_a_player_replace_their_own_link()
    {
        RoomPhone host = new(NewPhone()), guest = new(NewPhone()), late = new(NewPhone());
        var code = host.Host(connections: 1);
        // A ticket keeps no place. It is taken while the room is free and fails first with a wrong
        // key, then with the right one because the guest has filled the room.
        var lateTicket = late.Call(services => services.JoinAllocation(code));
        late.Connect(lateTicket with { Key = "guessed" });
        Assert.Equal("Lost 0", late.Next());
        guest.Join(code, host, asPeer: 1);
        late.Connect(lateTicket);
        Assert.Equal("Lost 0", late.Next());
        // Full is not gone: the player may try again later.
        Assert.False(late.Refused(services => services.JoinAllocation(code)).IsGone);

        var oldLink = guest.Link;
        // The room is full, but by this same player, so the new link replaces the old one and gets
        // a new number, 2.
        guest.Connect(guest.Call(services => services.JoinAllocation(code)));
        guest.Send(0, "before the welcome");

        Assert.Equal(["Welcome 2", "Lost 0"], [guest.Next(), guest.Next(oldLink)]);
        // The host sees the old link leave before the new one joins, and the early text only after
        // the join.
        Assert.Equal(
            [$"PeerLeft 1 {guest.Id}", $"PeerJoined 2 {guest.Id}", "Data 2 before the welcome"],
            [host.Next(), host.Next(), host.Next()]);
    }

    [Fact]
    public void A_client_may_connect_before_its_host()
    {
        RoomPhone host = new(NewPhone()), guest = new(NewPhone());
        // The room exists from its allocation on, before the host connects.
        var (code, server) = host.Call(services => services.CreateAllocation(1));
        guest.Connect(guest.Call(services => services.JoinAllocation(code)));
        guest.Send(0, "early");
        Assert.Equal("Welcome 1", guest.Next());

        host.Connect(server);

        Assert.Equal("Welcome 0", host.Next());
        // What the guest sent early was kept for the host, and follows the news of who sent it.
        Assert.Equal([$"PeerJoined 1 {guest.Id}", "Data 1 early"], [host.Next(), host.Next()]);
    }
}
