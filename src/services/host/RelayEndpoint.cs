using System.Net.WebSockets;
using Microsoft.AspNetCore.Builder;
using Ombrevale.Wire;

namespace Ombrevale.Services;

/// <summary>Carries the relay's connections over WebSockets.</summary>
static class RelayEndpoint
{
    static readonly TimeSpan LongestWaitForHello = TimeSpan.FromSeconds(20);

    public static void MapRelay(this WebApplication server, Relay relay) => server.MapSocket(
        RelayFrame.Path, (socket, stopping) => Serve(relay.Accept(), socket, stopping), RelaySocket.Patience);

    static async Task Serve(RelayConnection connection, WebSocket socket, CancellationToken stopping)
    {
        using var ending = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        var carrying = RelaySocket.Carry(socket, connection.Outgoing, connection.Receive, ending.Token);
        await Task.WhenAny(carrying, Task.Delay(LongestWaitForHello, CancellationToken.None));
        if (!connection.WasAdmitted)
            await ending.CancelAsync();
        await carrying;
        connection.End();
    }
}
