using System.Net.WebSockets;
using System.Text;
using com.durnhelm.app.Model;

namespace Ombrevale.Wire;

/// <summary>
/// One message on a push connection. The phone names its device and gets its token. Then it names topics, each of
/// which the service repeats to confirm it, and gets a title and a body for whatever is sent to them.
/// </summary>
public sealed class PushFrame
{
    public const string Path = "push";

    const int LargestFrame = 16 * 1024;

    public string? device;
    public string? token;
    public string? topic;
    public string? title;
    public string? body;

    /// <summary>Null when the other side has closed the connection, or sent something else than a frame.</summary>
    public static async Task<PushFrame?> Receive(WebSocket socket, CancellationToken cancellation)
    {
        var buffer = new byte[LargestFrame];
        for (var length = 0; length < buffer.Length;)
        {
            var part = await socket.ReceiveAsync(buffer.AsMemory(length), cancellation);
            length += part.Count;
            if (part.EndOfMessage)
                return RecordJson.Read<PushFrame>(Encoding.UTF8.GetString(buffer, 0, length));
        }
        return null;
    }

    public Task Send(WebSocket socket, CancellationToken cancellation) => socket.SendAsync(
        Encoding.UTF8.GetBytes(RecordJson.Write(this)), WebSocketMessageType.Text, endOfMessage: true, cancellation);
}
