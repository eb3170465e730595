using System.Net.WebSockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Ombrevale.Services;

/// <summary>
/// Where the relay's and the push channel's WebSockets come in. Each address holds a share of the server's upgraded
/// connections, so that a flood from one leaves the rest to the phones at others.
/// </summary>
sealed class SocketDoor(ILogger log)
{
    /// <summary>
    /// A phone in a match holds two, its push channel and its relay link, and a third for a moment while a link is
    /// replaced. So some thirty phones play at once behind one household's router or a carrier's NAT, and it takes
    /// some sixty addresses to fill the server.
    /// </summary>
    public const int MostPerAddress = 64;

    public const string TooManyFromAddress = "Too many connections from this address. Please try again later.";
    public const string Full = "The server is full. Please try again in a moment.";

    /// <summary>
    /// How long a new socket may take to send its first frame: as long as a phone waits for the answer to it. A phone
    /// sends it as soon as the socket is open, and a socket that says nothing holds its share no longer.
    /// </summary>
    public static readonly TimeSpan FirstFrameDeadline = TimeSpan.FromSeconds(20);

    readonly Shares shares = new(MostPerAddress);

    /// <summary>Hands each WebSocket at a path to <paramref name="serve"/>, with the server's stop signal.</summary>
    /// <param name="patience">How long a ping may go unanswered.</param>
    public void Map(WebApplication server, string path,
        Func<WebSocket, CancellationToken, Task> serve, TimeSpan? patience = null) =>
        server.MapGet(path, async context =>
        {
            if (!context.WebSockets.IsWebSocketRequest)
            {
                await context.Response.Write(new Refusal("Only a WebSocket is taken here.", 400).Response);
                return;
            }
            var caller = context.Connection.CallerOf();
            using var share = shares.TryTake(caller);
            if (share is null)
            {
                await Refuse(context, caller, TooManyFromAddress, StatusCodes.Status429TooManyRequests);
                return;
            }
            WebSocket socket;
            try
            {
                socket = await context.WebSockets.AcceptWebSocketAsync(
                    new WebSocketAcceptContext { KeepAliveTimeout = patience });
            }
            catch (InvalidOperationException) when (!context.Response.HasStarted)
            {
                // The server's own bound: many addresses hold all its upgraded connections.
                await Refuse(context, caller, Full, StatusCodes.Status503ServiceUnavailable);
                return;
            }
            using (socket)
                await serve(socket, server.Lifetime.ApplicationStopping);
        });

    async Task Refuse(HttpContext context, string caller, string reason, int status)
    {
        // One line each: a flood of them would bury the rest of the log under stack traces.
        log.LogWarning("A WebSocket from {Caller} is refused: {Reason}", caller, reason);
        context.Response.Clear();
        await context.Response.Write(new Refusal(reason, status).Response);
    }
}
