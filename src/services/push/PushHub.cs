using System.Collections.Concurrent;
using System.Net.WebSockets;
using Ombrevale.Wire;

namespace Ombrevale.Services;

/// <summary>The push service. It reaches the phones that are connected, and keeps nothing for the others.</summary>
sealed class PushHub
{
    readonly ConcurrentDictionary<PushConnection, bool> connections = new();

    /// <summary>Returns how many phones the notification is on its way to.</summary>
    public int Send(string topic, string title, string body) =>
        connections.Keys.Count(connection => connection.Offer(topic, new PushFrame { title = title, body = body }));

    /// <summary>Ends when the phone has gone.</summary>
    public async Task Serve(WebSocket socket, CancellationToken stopping)
    {
        var connection = new PushConnection(socket);
        connections[connection] = true;
        try
        {
            await connection.Run(stopping);
        }
        finally
        {
            connections.TryRemove(connection, out _);
        }
    }
}
