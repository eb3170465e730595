using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Threading.Channels;
using Ombrevale.Wire;

namespace Ombrevale.Services;

/// <summary>One phone's connection to the push service, with its topics and what waits to be sent to it.</summary>
sealed class PushConnection(WebSocket socket)
{
    const int MostTopics = 16;
    const int MostWaiting = 64;

    readonly ConcurrentDictionary<string, bool> topics = new();
    readonly Channel<PushFrame> waiting = Channel.CreateBounded<PushFrame>(MostWaiting);

    /// <summary>False when the phone does not follow the topic, or is too far behind to take more.</summary>
    public bool Offer(string topic, PushFrame frame) => topics.ContainsKey(topic) && waiting.Writer.TryWrite(frame);

    public async Task Run(CancellationToken stopping)
    {
        using var ending = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        Task[] directions = [Listen(ending.Token), Deliver(ending.Token)];
        await Task.WhenAny(directions);
        await ending.CancelAsync();

        // However the connection broke, the phone makes a new one.
        await Task.WhenAll(directions).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    static string TokenOf(string device) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(device)));

    async Task Listen(CancellationToken ending)
    {
        if (await FirstFrame(ending) is not { device: { } device })
            return;
        await waiting.Writer.WriteAsync(new PushFrame { token = TokenOf(device) }, ending);
        while (await PushFrame.Receive(socket, ending) is { topic: { } topic } && topics.Count < MostTopics)
        {
            topics[topic] = true;
            await waiting.Writer.WriteAsync(new PushFrame { topic = topic }, ending);
        }
    }

    /// <summary>The device frame, which a phone sends at once. A socket that says nothing holds its share no longer.</summary>
    async Task<PushFrame?> FirstFrame(CancellationToken ending)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(ending);
        deadline.CancelAfter(SocketDoor.FirstFrameDeadline);
        return await PushFrame.Receive(socket, deadline.Token);
    }

    async Task Deliver(CancellationToken ending)
    {
        await foreach (var frame in waiting.Reader.ReadAllAsync(ending))
            await frame.Send(socket, ending);
    }
}
