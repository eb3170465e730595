using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text.Json;
using Ombrevale.Wire;

namespace Ombrevale.Tools;

/// <summary>
/// Plain form posts to the services from one address of the loopback network (127.0.0.n), so that one machine can
/// stand for many callers, as it takes many machines to get past limits by address.
/// </summary>
public sealed class LoopbackCaller : IDisposable
{
    readonly Uri services;
    readonly SocketsHttpHandler handler;
    readonly HttpClient client;

    public LoopbackCaller(Uri services, int host = 1)
    {
        this.services = services;
        handler = From(host);
        client = new(handler, disposeHandler: false);
    }

    static SocketsHttpHandler From(int host) => new()
    {
        UseProxy = false,
        ConnectCallback = async (context, cancel) =>
        {
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                socket.Bind(new IPEndPoint(new IPAddress([127, 0, 0, (byte)host]), 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancel);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    };

    public (int Status, string Body) Post(string path, params (string Name, string Value)[] form)
    {
        using var reply = client.Send(Request(path, form));
        return ((int)reply.StatusCode, reply.Content.ReadAsStringAsync().Result);
    }

    public async Task<(int Status, string Body)> PostAsync(string path, params (string Name, string Value)[] form)
    {
        using var reply = await client.SendAsync(Request(path, form));
        return ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    /// <summary>A post as the holder of <paramref name="bearer"/>, answered with JSON.</summary>
    public async Task<(int Status, JsonElement Reply)> PostAs(
        string path, string? bearer, params (string Name, string Value)[] form)
    {
        using var request = Request(path, form);
        return await SendAs(request, bearer);
    }

    /// <summary>A post of a form as bytes that the caller has encoded, as a client might get them wrong.</summary>
    public async Task<(int Status, JsonElement Reply)> PostBytesAs(string path, string? bearer, byte[] form)
    {
        // As a browser sends a form: with no charset, which would change how the bytes are read.
        var content = new ByteArrayContent(form);
        content.Headers.ContentType = new("application/x-www-form-urlencoded");
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(services, path)) { Content = content };
        return await SendAs(request, bearer);
    }

    /// <summary>A new anonymous player's token for the room services, or null when the sign-in is refused.</summary>
    public async Task<string?> SignIn()
    {
        var (status, reply) = await PostAs(RoomCalls.SignIn, null, (RoomCalls.Secret, Guid.NewGuid().ToString("N")));
        return status == 200 ? reply.GetProperty(nameof(SignInReply.Token)).GetString() : null;
    }

    public (int Status, string Body) Get(string path, string? bearer = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(services, path));
        if (bearer is not null)
            request.Headers.Authorization = new("Bearer", bearer);
        using var reply = client.Send(request);
        return ((int)reply.StatusCode, reply.Content.ReadAsStringAsync().Result);
    }

    async Task<(int Status, JsonElement Reply)> SendAs(HttpRequestMessage request, string? bearer)
    {
        if (bearer is not null)
            request.Headers.Authorization = new("Bearer", bearer);
        using var reply = await client.SendAsync(request);
        var text = await reply.Content.ReadAsStringAsync();
        return ((int)reply.StatusCode, JsonDocument.Parse(text.Length > 0 ? text : "null").RootElement.Clone());
    }

    /// <summary>A WebSocket at <paramref name="path"/>, as a phone opens one. It outlives the caller.</summary>
    public async Task<ClientWebSocket> Connect(string path, CancellationToken cancellation = default)
    {
        var socket = new ClientWebSocket();
        try
        {
            using var sockets = new HttpMessageInvoker(handler, disposeHandler: false);
            var address = new UriBuilder(new Uri(services, path)) { Scheme = "ws" }.Uri;
            await socket.ConnectAsync(address, sockets, cancellation);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>The answer to a WebSocket's opening handshake, read as any other: for one that is refused.</summary>
    public async Task<(int Status, string Body)> Handshake(string path)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(services, path));
        request.Headers.Connection.Add("Upgrade");
        request.Headers.Upgrade.Add(new("websocket"));
        request.Headers.Add("Sec-WebSocket-Version", "13");
        request.Headers.Add("Sec-WebSocket-Key", Convert.ToBase64String(Guid.NewGuid().ToByteArray()));
        using var reply = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        // An accepted one has no body: what follows is the socket's.
        var body = reply.StatusCode == HttpStatusCode.SwitchingProtocols ? "" : await reply.Content.ReadAsStringAsync();
        return ((int)reply.StatusCode, body);
    }

    HttpRequestMessage Request(string path, (string Name, string Value)[] form) => new(HttpMethod.Post, new Uri(services, path))
    {
        Content = new FormUrlEncodedContent(form.Select(field => KeyValuePair.Create(field.Name, field.Value))),
    };

    public void Dispose()
    {
        client.Dispose();
        handler.Dispose();
    }
}
