using System.Net;
using System.Net.Sockets;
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
    public const int MostConnections = 4000;

    static readonly TimeSpan PingTime = TimeSpan.FromSeconds(20);

    public static async Task<WebApplication> Start(Uri address, ILogger log, Action<WebApplication, SocketDoor> map)
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.TryParse(address.Host, out var host) ? host : IPAddress.Loopback, address.Port);
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = LargestBody;
            kestrel.Limits.MaxConcurrentConnections = MostConnections;
            // Each address holds a share of these (SocketDoor), so that a flood from one leaves them to the others.
            kestrel.Limits.MaxConcurrentUpgradedConnections = MostConnections;
        });
        builder.Services.AddRoutingCore().Configure<HostOptions>(host => host.ShutdownTimeout = PingTime);
        builder.Logging.AddProvider(new ServerWarnings(log));

        var server = builder.Build();
        try
        {
            server.UseWebSockets(new WebSocketOptions { KeepAliveInterval = PingTime, KeepAliveTimeout = PingTime });
            map(server, new SocketDoor(log));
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

    /// <summary>
    /// The caller as the limits by address count it. An IPv6 network hands a whole /64 to one machine, so that is one
    /// caller. Behind a proxy, this is the proxy, unless the server is told to take the forwarded address from it.
    /// </summary>
    public static string CallerOf(this ConnectionInfo connection)
    {
        if (connection.RemoteIpAddress is not { } address)
            return "";
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address.ToString();
        var network = address.GetAddressBytes();
        network.AsSpan(8).Clear();
        return $"{new IPAddress(network)}/64";
    }

    public static async Task Write(this HttpResponse response, BackendResponse answer)
    {
        response.StatusCode = answer.Status;
        response.ContentType = answer.ContentType;
        response.ContentLength = answer.Body.Length;
        response.Headers.XContentTypeOptions = "nosniff";
        await response.Body.WriteAsync(answer.Body);
    }

    public static string? Bearer(this HttpRequest request) =>
        request.Headers.Authorization.ToString().Split(' ', 2) is [var scheme, var token]
        && scheme.Equals("Bearer", StringComparison.OrdinalIgnoreCase)
            ? token
            : null;
}
