using System.Net.WebSockets;
using System.Text.Json;
using Ombrevale.Desktop;
using Ombrevale.Services;
using Ombrevale.Wire;

namespace Ombrevale.Tests;

/// <summary>
/// Hostile holders of the relay's and the push channel's WebSockets, from loopback addresses of their own, on the
/// services' own process. The honest phones are at 127.0.0.1.
/// </summary>
[Trait("Needs", "Linux")]
public sealed class SocketFloodTests : IDisposable
{
    readonly LiveWorld live;
    readonly TemporaryFolder data = new();

    public SocketFloodTests()
    {
        live = new LiveWorld(data.Path);
        NewPhone();
    }

    public void Dispose()
    {
        live.Dispose();
        data.Dispose();
    }

    [Fact]
    public async Task One_address_holds_its_share_of_sockets_and_phones_at_others_still_play()
    {
        using var flooder = Caller(2);
        List<ClientWebSocket> flood = [];
        try
        {
            // Sockets that have named a device and answer pings, as a phone's do, so that no deadline ends them.
            for (var socket = 0; socket < SocketDoor.MostPerAddress; socket++)
                flood.Add(await Push(flooder));
            var ends = flood.Select(Closed).ToList();
            var before = LogLines().Count;

            foreach (var path in new[] { PushFrame.Path, RelayFrame.Path })
            {
                var (status, body) = await flooder.Handshake(path);
                Assert.Equal((path, 429, SocketDoor.TooManyFromAddress), (path, status, MessageOf(body)));
            }

            using var neighbour = Caller(3);
            Assert.NotNull(await neighbour.SignIn());
            using var push = await Push(neighbour);
            RoomPhone host = new(NewPhone()), guest = new(NewPhone());
            guest.Join(host.Host(connections: 1), host, asPeer: 1);
            guest.Send(0, "rolled a six");
            host.Send(1, "your turn");
            Assert.Equal(("Data 1 rolled a six", "Data 0 your turn"), (host.Next(), guest.Next()));

            var logged = LogLines()[before..];
            Assert.Equal(2, logged.Count(line => line.Contains("Warning: A WebSocket from 127.0.0.2 is refused")));
            Assert.DoesNotContain(logged,
                line => line.Contains("Error:") || line.TrimStart().StartsWith("at ", StringComparison.Ordinal));
            Assert.DoesNotContain(ends, end => end.IsCompleted);
        }
        finally
        {
            flood.ForEach(socket => socket.Abort());
        }
        Patience.Until(() => Accepts(flooder), () => "The flooder's share was not given back.");
    }

    [Fact]
    public async Task Sockets_that_say_nothing_are_closed_and_give_their_address_its_share_back()
    {
        using var idler = Caller(4);
        var silent = await Task.WhenAll(Enumerable.Range(0, SocketDoor.MostPerAddress)
            .Select(socket => idler.Connect(socket % 2 == 0 ? PushFrame.Path : RelayFrame.Path)));
        try
        {
            await Task.WhenAll(silent.Select(Closed)).WaitAsync(Patience.Limit);

            Patience.Until(() => Accepts(idler), () => "The silent sockets' share was not given back.");
        }
        finally
        {
            Array.ForEach(silent, socket => socket.Dispose());
        }
    }

    [Fact]
    public async Task Addresses_that_fill_the_server_get_a_refusal_and_plain_calls_still_answer()
    {
        var addresses = WebServer.MostConnections / SocketDoor.MostPerAddress + 1;
        var callers = Enumerable.Range(10, addresses).Select(Caller).ToList();
        List<ClientWebSocket> flood = [];
        try
        {
            // The phone's own sockets count too, so the last few of these may be refused already. On a loaded machine
            // a burst of connections can also be reset before the server sees them: those go again, until a round
            // opens none.
            var owners = Enumerable.Range(0, WebServer.MostConnections)
                .Select(socket => callers[socket / SocketDoor.MostPerAddress]).ToList();
            while (owners.Count > 0)
            {
                var opened = await Task.WhenAll(owners.Select(TryPush));
                flood.AddRange(opened.OfType<ClientWebSocket>());
                var missed = owners.Where((_, index) => opened[index] is null).ToList();
                owners = missed.Count < owners.Count ? missed : [];
            }
            var before = LogLines().Count;

            var (status, body) = await callers[^1].Handshake(RelayFrame.Path);

            Assert.Equal((503, SocketDoor.Full), (status, MessageOf(body)));
            var line = Assert.Single(LogLines()[before..]);
            Assert.EndsWith($"Warning: A WebSocket from 127.0.0.{9 + addresses} is refused: {SocketDoor.Full}", line);
            using var neighbour = Caller(3);
            Assert.NotNull(await neighbour.SignIn());
        }
        finally
        {
            flood.ForEach(socket => socket.Abort());
            callers.ForEach(caller => caller.Dispose());
        }
    }

    LoopbackCaller Caller(int host) => new(live.Folder.Running!.Address, host);

    // Starting the services may take longer than a call waits.
    TestPhone NewPhone()
    {
        var phone = live.NewPhone();
        ((LocalLink)phone.Device.Link!).Address().Wait();
        return phone;
    }

    /// <summary>Whether the address may open a socket. It closes it again at once.</summary>
    static bool Accepts(LoopbackCaller caller) => caller.Handshake(PushFrame.Path).Result.Status == 101;

    List<string> LogLines() => [.. File.ReadAllLines(live.Folder.PathOf("log.txt"))];

    /// <summary>A push connection that has named its device and been given its token.</summary>
    static async Task<ClientWebSocket> Push(LoopbackCaller caller)
    {
        var socket = await caller.Connect(PushFrame.Path);
        await new PushFrame { device = Guid.NewGuid().ToString("N") }.Send(socket, CancellationToken.None);
        var welcome = await PushFrame.Receive(socket, CancellationToken.None).WaitAsync(Patience.Limit);
        Assert.NotNull(welcome?.token);
        return socket;
    }

    static async Task<ClientWebSocket?> TryPush(LoopbackCaller caller)
    {
        try
        {
            return await Push(caller);
        }
        catch (WebSocketException)
        {
            return null;
        }
    }

    /// <summary>Ends when the server has closed the socket. Meanwhile the pending receive answers pings.</summary>
    static async Task Closed(ClientWebSocket socket)
    {
        try
        {
            while ((await socket.ReceiveAsync(new byte[1024], CancellationToken.None)).MessageType
                   != WebSocketMessageType.Close)
            {
            }
        }
        catch (WebSocketException)
        {
            // Closed without a goodbye.
        }
    }

    static string? MessageOf(string body) =>
        body is "" ? null : JsonDocument.Parse(body).RootElement.GetProperty("message").GetString();
}
