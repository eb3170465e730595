using System.Net.WebSockets;
using Microsoft.AspNetCore.Builder;
using Ombrevale.Wire;

namespace Ombrevale.Services;

/// <summary>Carries the relay's connections over WebSockets.</summary>
static class RelayEndpoint
{
    public static void MapRelay(this WebApplication server, Relay relay, SocketDoor door) => door.Map(
        server, RelayFrame.Path, (socket, stopping) => Serve(relay.Accept(), socket, stopping), RelaySocket.Patience);

    static async Task Serve(RelayConnection connection, WebSocket socket, CancellationToken stopping)
    {
        using var ending = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        var carrying = RelaySocket.Carry(socket, connection.Outgoing, connection.Receive, ending.Token);
        // The first frame is the hello, which a room must have taken by then.
        await Task.WhenAny(carrying, Task.Delay(SocketDoor.FirstFrameDeadline, CancellationToken.None));
        if (!connection.WasAdmitted)
            await ending.CancelAsync();
        await carrying;
        connection.End();
    }
}
