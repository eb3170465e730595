/*
 * Runs the tests of RelayContract over real sockets, against services in a process of their own,
 * and adds what only this transport can suffer: a broken socket, bytes that are no frame, and a
 * killed process. NewPhone waits until the services have an address, so a test must call it before
 * it reads live.Folder.Running.
 */
using System.Net.WebSockets;
using Ombrevale.Desktop;
using Ombrevale.Wire;

namespace Ombrevale.Tests;

public sealed class SocketRelayTests : RelayContract, IDisposable
{
    readonly TemporaryFolder data = new();
    readonly LiveWorld live;

    public SocketRelayTests() => live = new LiveWorld(data.Path);

    public void Dispose()
    {
        live.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Null breaks the connection off. A number sends that many zero bytes: too few to be a
    /// sensible frame, or twice the largest one.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(3)]
    [InlineData(RelayFrame.LargestSize * 2)]
    public async Task A_host_whose_socket_breaks_or_talks_nonsense_ends_its_room(int? nonsenseBytes)
    {
        RoomPhone host = new(NewPhone()), guest = new(NewPhone());
        var (code, server) = host.Call(services => services.CreateAllocation(1));
        // A bare socket plays the host, so that the test decides what goes over the wire. The
        // host's phone only gets the code and the key.
        using var socket = new ClientWebSocket();
        Task Send(byte[] bytes) => socket.SendAsync(bytes, WebSocketMessageType.Binary, true, CancellationToken.None);
        await socket.ConnectTo(live.Folder.Running!.Address, RelayFrame.Path, CancellationToken.None);
        await Send(new RelayFrame(RelayFrameKind.Hello, text: $"{code} {server.Key}").ToBytes());
        // Waits for the relay's reply to Hello, so that the host is in before the guest joins.
        await socket.ReceiveAsync(new byte[RelayFrame.LargestSize], CancellationToken.None).WaitAsync(Patience.Limit);
        guest.Connect(guest.Call(services => services.JoinAllocation(code)));
        Assert.Equal("Welcome 1", guest.Next());

        if (nonsenseBytes is { } count)
            await Send(new byte[count]);
        else
            socket.Abort();

        Assert.Equal("HostLeft 0", guest.Next());
        Assert.True(guest.Refused(services => services.JoinAllocation(code)).IsGone);
    }

    [Fact]
    public void After_a_crash_of_the_services_the_same_player_opens_a_new_room()
    {
        var host = new RoomPhone(NewPhone());
        var (id, code, before) = (host.Id, host.Host(), live.Folder.Running!.ProcessId);

        LiveWorld.KillServices(live.Folder);

        Assert.Equal("Lost 0", host.Next());
        // Another process id will do, and so will no running process at all, as null differs from
        // the old id.
        live.World.WaitUntil(() => live.Folder.Running?.ProcessId != before);
        // The rooms end with the process, while the player's id outlives it.
        Assert.True(host.Refused(services => services.JoinAllocation(code)).IsGone);
        host.Host();
        Assert.Equal(id, host.Id);
    }

    // Starting the services may take longer than a call waits.
    protected override TestPhone NewPhone()
    {
        var phone = live.NewPhone();
        ((LocalLink)phone.Device.Link!).Address().Wait();
        return phone;
    }
}
