/*
 * Runs the tests of RelayContract, and more of its own, on the relay of a World whose clock can be
 * moved, so that waits of many seconds pass at once. The constructor opens a room with the host as
 * peer 0 and the guest as peer 1, and the tests here go on from there.
 */
using Ombrevale.Engine.Net;
using Ombrevale.Services;
using Ombrevale.Wire;

namespace Ombrevale.Tests;

public sealed class MemoryRelayTests : RelayContract, IDisposable
{
    readonly World world = new();
    readonly RoomPhone host, guest;
    readonly string code;

    public MemoryRelayTests()
    {
        (host, guest) = (new(NewPhone()), new(NewPhone()));
        code = host.Host();
        guest.Join(code, host, asPeer: 1);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A drop that the relay is told of ends the room at once. The other three are silent, and it
    /// takes 30 seconds to notice them.
    /// </summary>
    [Theory]
    [InlineData("dropped", 0)]
    [InlineData("dropped silently", 30)]
    [InlineData("offline", 30)]
    [InlineData("vanished", 30)]
    public void A_host_that_is_cut_off_ends_its_room_when_the_relay_notices(string how, int seconds)
    {
        var cutAt = world.Clock.Now;
        // Sent just before the cut without a step of the world, so the guest's next event must be
        // HostLeft and not this text.
        host.Send(1, "never arrives");
        if (how == "offline")
            host.Phone.Device.IsInternetReachable = false;
        else if (how == "vanished")
            host.Phone.Vanish();
        else
            host.Phone.Device.DropRelayLinks(silently: how != "dropped");

        Assert.Equal(["Lost 0", "HostLeft 0"], [host.Next(), guest.Next()]);
        Assert.Equal(seconds, (int)(world.Clock.Now - cutAt).TotalSeconds);
        Assert.True(guest.Refused(services => services.JoinAllocation(code)).IsGone);
    }

    [Fact]
    public void A_host_that_comes_back_to_its_half_dead_room_ends_it()
    {
        host.Phone.Device.DropRelayLinks(silently: true);

        // The relay still holds the old link for alive. A second link of the host does not take
        // over the room but ends it, for the new link too.
        host.Connect(host.Call(services => services.JoinAllocation(code)));
        world.Wait(1);

        Assert.True(guest.Refused(services => services.JoinAllocation(code)).IsGone);
        Assert.Equal(["HostLeft 0", "HostLeft 0"], [host.Next(), guest.Next()]);
    }

    [Fact]
    public void Only_a_room_whose_host_never_came_expires()
    {
        var (unused, _) = host.Call(services => services.CreateAllocation(1));

        world.Wait(Relay.LongestWaitForHost.TotalSeconds + 1);

        Assert.True(guest.Refused(services => services.JoinAllocation(unused)).IsGone);
        // The first room is older than the expired one, but its host came, so it still carries
        // messages.
        guest.Send(0, "still here");
        Assert.Equal("Data 1 still here", host.Next());
    }

    [Theory]
    [InlineData("does not read")]
    [InlineData("floods")]
    public void A_client_that_would_fill_a_queue_is_dropped_and_the_room_goes_on(string fault)
    {
        var (sender, addressee) = fault == "floods" ? (guest, 0UL) : (host, 1UL);
        // Sends full payloads until their sum is above RelayQueue.Capacity. Either way it is the
        // guest who is dropped: as the sender who floods, or as the addressee who does not read.
        for (var sent = 0; sent <= RelayQueue.Capacity; sent += IRelayLink.MaxPayloadBytes)
        {
            sender.Link.Send(addressee, new byte[IRelayLink.MaxPayloadBytes]);
            if (sent % (RelayQueue.Capacity / 8) == 0)
                world.Step();
        }

        string next;
        // Payloads that got through before the drop come first and are skipped.
        do
            next = host.Next();
        while (next.StartsWith("Data"));
        Assert.Equal($"PeerLeft 1 {guest.Id}", next);
        guest.Join(code, host, asPeer: 2);
    }

    protected override TestPhone NewPhone() => world.NewPhone();
}
