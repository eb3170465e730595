/*
 * Posts forms to the services and returns the status with the reply as JSON, over connections
 * bound to one chosen local address, so that limits kept per address can be tried from one
 * machine. SignIn gets a token by way of Post, and the caller hands it back as the bearer of later
 * calls.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Ombrevale.Wire;

namespace Ombrevale.Tests;

/// <summary>
/// Plain HTTP calls to the services from an address of the loopback network of its own, as from another machine.
/// </summary>
sealed class LoopbackCaller(Uri services, string address) : IDisposable
{
    readonly HttpClient http = new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, cancellation) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            // Binding before connecting fixes the address that the services see. Port 0 lets the
            // system pick a free port.
            socket.Bind(new IPEndPoint(IPAddress.Parse(address), 0));
            await socket.ConnectAsync(context.DnsEndPoint, cancellation);
            return new NetworkStream(socket, ownsSocket: true);
        },
    })
    { BaseAddress = services, Timeout = Patience.Limit };

    /// <summary>A new anonymous player's token, or null when the sign-in is refused.</summary>
    public async Task<string?> SignIn()
    {
        // A fresh secret each time makes each sign-in a new player.
        var (status, reply) = await Post(RoomCalls.SignIn, null, (RoomCalls.Secret, Guid.NewGuid().ToString("N")));
        return status == 200 ? reply.GetProperty(nameof(SignInReply.Token)).GetString() : null;
    }

    public async Task<(int Status, JsonElement Reply)> Post(
        string path, string? bearer, params (string Name, string Value)[] form)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new FormUrlEncodedContent(form.Select(field => KeyValuePair.Create(field.Name, field.Value))),
        };
        if (bearer is not null)
            request.Headers.Authorization = new("Bearer", bearer);
        using var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        // An empty body is not valid JSON, so it is read as null. GetProperty throws on that, so
        // look at the status first.
        return ((int)response.StatusCode, JsonDocument.Parse(text.Length > 0 ? text : "null").RootElement.Clone());
    }

    public void Dispose() => http.Dispose();
}
