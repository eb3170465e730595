using System.Net.WebSockets;

namespace Ombrevale.Desktop;

/// <summary>WebSockets to a backend, as secure as its own address is.</summary>
static class BackendSocket
{
    public static Task ConnectTo(this ClientWebSocket socket, Uri root, string path, CancellationToken cancellation)
    {
        if (root.IsLoopback)
            socket.Options.Proxy = null;
        var address = new UriBuilder(new Uri(root, path)) { Scheme = root.Scheme == "https" ? "wss" : "ws" };
        return socket.ConnectAsync(address.Uri, cancellation);
    }
}
