using System.Net.WebSockets;

namespace Ombrevale.Wire;

/// <summary>Carries frames both ways over a WebSocket. The phone's end and the relay's end are alike.</summary>
public static class RelaySocket
{
    public static readonly TimeSpan PingTime = TimeSpan.FromSeconds(20);

    /// <summary>How long the other end may be silent. The game notices a stopped phone far sooner, by itself.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Ends, without throwing, when the other end closes, breaks or sends something else than a frame. Closing
    /// <paramref name="outgoing"/> says goodbye after its last frame.
    /// </summary>
    public static async Task Carry(
        WebSocket socket, RelayQueue outgoing, Action<RelayFrame> receive, CancellationToken stopping)
    {
        using var ending = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        var listening = Listen(socket, receive, ending.Token);
        var sending = Send(socket, outgoing, ending.Token);

        // Hanging up before the other end has done so could discard what it has not read yet.
        await Task.WhenAny(listening, outgoing.Closed);
        await Task.WhenAny(listening, Task.Delay(Patience, ending.Token));
        await ending.CancelAsync();

        // A connection that broke has ended like any other.
        await Task.WhenAll(listening, sending).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    static async Task Listen(WebSocket socket, Action<RelayFrame> receive, CancellationToken ending)
    {
        var buffer = new byte[RelayFrame.LargestSize + 1];
        for (var length = 0; length < buffer.Length;)
        {
            var part = await socket.ReceiveAsync(buffer.AsMemory(length), ending);
            length += part.Count;
            if (part.MessageType != WebSocketMessageType.Binary)
                return;
            if (!part.EndOfMessage)
                continue;
            if (RelayFrame.Parse(buffer.AsSpan(0, length)) is not { } frame)
                return;
            receive(frame);
            length = 0;
        }
    }

    static async Task Send(WebSocket socket, RelayQueue outgoing, CancellationToken ending)
    {
        while (await outgoing.WaitForFrame(ending))
            while (outgoing.TryTake(out var frame))
                await socket.SendAsync(frame.ToBytes(), WebSocketMessageType.Binary, endOfMessage: true, ending);
        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, ending);
    }
}
