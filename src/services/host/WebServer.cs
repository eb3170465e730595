using System.Net;
using System.Net.WebSockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Ombrevale.Services;

/// <summary>Kestrel with bounds on what it takes. It reads no settings, so that none can open it to others.</summary>
static class WebServer
{
    const int LargestBody = 8 * 1024 * 1024;
    const int MostConnections = 4000;

    static readonly TimeSpan PingTime = TimeSpan.FromSeconds(20);

    public static async Task<WebApplication> Start(Uri address, ILogger log, Action<WebApplication> map)
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.TryParse(address.Host, out var host) ? host : IPAddress.Loopback, address.Port);
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = LargestBody;
            kestrel.Limits.MaxConcurrentConnections = MostConnections;
            kestrel.Limits.MaxConcurrentUpgradedConnections = MostConnections;
        });
        builder.Services.AddRoutingCore().Configure<HostOptions>(host => host.ShutdownTimeout = PingTime);
        builder.Logging.AddProvider(new ServerWarnings(log));

        var server = builder.Build();
        try
        {
            server.UseWebSockets(new WebSocketOptions { KeepAliveInterval = PingTime, KeepAliveTimeout = PingTime });
            map(server);
            await server.StartAsync();
            return server;
        }
        catch
        {
            await server.DisposeAsync();
            throw;
        }
    }

    /// <summary>Where a program on this machine reaches the server.</summary>
    public static Uri AddressOf(WebApplication server)
    {
        var address = new UriBuilder(server.Urls.First());
        if (address.Host is "0.0.0.0" or "[::]")
            address.Host = IPAddress.Loopback.ToString();
        return address.Uri;
    }

    /// <summary>Hands each WebSocket at a path to <paramref name="serve"/>, with the server's stop signal.</summary>
    /// <param name="patience">How long a ping may go unanswered.</param>
    public static void MapSocket(this WebApplication server, string path,
        Func<WebSocket, CancellationToken, Task> serve, TimeSpan? patience = null) =>
        server.MapGet(path, async context =>
        {
            if (!context.WebSockets.IsWebSocketRequest)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            var terms = new WebSocketAcceptContext { KeepAliveTimeout = patience };
            using var socket = await context.WebSockets.AcceptWebSocketAsync(terms);
            await serve(socket, server.Lifetime.ApplicationStopping);
        });

    public static string? Bearer(this HttpRequest request) =>
        request.Headers.Authorization.ToString().Split(' ', 2) is [var scheme, var token]
        && scheme.Equals("Bearer", StringComparison.OrdinalIgnoreCase)
            ? token
            : null;
}
