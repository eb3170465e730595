using System.Collections.Concurrent;
using System.Net.WebSockets;
using Ombrevale.Engine.Net;
using Ombrevale.Wire;

namespace Ombrevale.Desktop;

/// <summary>Carries each link to the relay over a WebSocket of its own.</summary>
/// <param name="locate">Gives the backend's root.</param>
sealed class RelayClient(Func<Task<Uri>> locate) : IRelayTransport, IDisposable
{
    static readonly TimeSpan LongestConnect = TimeSpan.FromSeconds(10);
    static readonly TimeSpan LongestGoodbye = TimeSpan.FromSeconds(1);

    readonly ConcurrentDictionary<RelayLink, Task> open = new();

    public IRelayLink Connect(RelayServerData server)
    {
        var link = new RelayLink(server);
        var carrying = open[link] = Task.Run(() => Carry(link));
        carrying.ContinueWith(ended => open.TryRemove(link, out _), TaskScheduler.Default);
        return link;
    }

    /// <summary>Gives what a closing window sent last a moment to go out.</summary>
    public void Dispose()
    {
        foreach (var link in open.Keys)
            link.End();
        Task.WaitAll([.. open.Values], LongestGoodbye);
    }

    async Task Carry(RelayLink link)
    {
        using var limit = new CancellationTokenSource(LongestConnect);
        using var socket = new ClientWebSocket
        {
            Options = { KeepAliveInterval = RelaySocket.PingTime, KeepAliveTimeout = RelaySocket.Patience },
        };
        try
        {
            await socket.ConnectTo(await locate().WaitAsync(limit.Token), RelayFrame.Path, limit.Token);
            await RelaySocket.Carry(socket, link.Outgoing, Deliver, CancellationToken.None);
        }
        catch (Exception fault) when (fault is IOException or WebSocketException or OperationCanceledException)
        {
            // To the phone, a relay that can't be reached is a lost link.
        }
        finally
        {
            link.End();
            LoopAlarm.Ring();
        }

        // The phone reads the link in its frames.
        void Deliver(RelayFrame frame)
        {
            link.Deliver(frame);
            LoopAlarm.Ring();
        }
    }
}
