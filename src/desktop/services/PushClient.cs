using System.Collections.Concurrent;
using System.Net.WebSockets;
using Ombrevale.Engine;
using Ombrevale.Wire;

namespace Ombrevale.Desktop;

/// <summary>Keeps a connection to the push service open, and follows its topics again on each new one.</summary>
sealed class PushClient : IPushClient, IDisposable
{
    static readonly TimeSpan ShortestPause = TimeSpan.FromSeconds(1);
    static readonly TimeSpan LongestPause = TimeSpan.FromSeconds(60);
    static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(20);

    readonly string deviceId;
    readonly Func<Task<Uri>> locate;
    readonly CancellationTokenSource closing = new();

    // Each topic's task ends when the service has confirmed it.
    readonly ConcurrentDictionary<string, TaskCompletionSource> topics = new();
    volatile Task<Connection> connection;

    /// <param name="locate">Gives the backend's root. It is called at once, and before each new connection.</param>
    public PushClient(string deviceId, Func<Task<Uri>> locate)
    {
        this.deviceId = deviceId;
        this.locate = locate;
        connection = Connect();
        Task.Run(StayConnected);
    }

    public event Action<string>? TokenReceived;

    public event Action<PushMessage>? MessageReceived;

    public Task CheckAndFixDependencies() => Task.CompletedTask;

    public async Task Subscribe(string topic)
    {
        var confirmed = topics.GetOrAdd(topic, _ => new(TaskCreationOptions.RunContinuationsAsynchronously));
        try
        {
            await Follow(await connection.ConfigureAwait(false), [topic]).ConfigureAwait(false);
        }
        catch (Exception fault) when (IsBreak(fault))
        {
            // The next connection follows every topic again, and its confirmation is as good.
        }
        try
        {
            await confirmed.Task.WaitAsync(LongestWait).ConfigureAwait(false);
        }
        catch (TimeoutException fault)
        {
            throw new IOException("The push service can't be reached.", fault);
        }
    }

    public void Dispose() => closing.Cancel();

    static bool IsBreak(Exception fault) => fault
        is IOException or WebSocketException or OperationCanceledException or TimeoutException
        or ObjectDisposedException;

    async Task StayConnected()
    {
        var pause = ShortestPause;
        while (true)
        {
            // Counted from the start of an attempt, so that a connection that has lasted is renewed at once.
            var paused = Task.Delay(pause);
            try
            {
                var current = await connection;
                using var socket = current.Socket;
                pause = ShortestPause;
                await Follow(current, topics.Keys);
                await Listen(socket);
            }
            catch (Exception fault) when (IsBreak(fault))
            {
                // The game does without push meanwhile, and a subscription reports its own failure.
                pause = pause * 2 < LongestPause ? pause * 2 : LongestPause;
            }
            await paused;
            if (closing.IsCancellationRequested)
                return;
            connection = Connect();
        }
    }

    async Task<Connection> Connect()
    {
        var root = await locate().ConfigureAwait(false);
        using var limit = new CancellationTokenSource(LongestWait);
        var socket = new ClientWebSocket { Options = { KeepAliveTimeout = LongestWait } };
        try
        {
            await socket.ConnectTo(root, PushFrame.Path, limit.Token).ConfigureAwait(false);
            await new PushFrame { device = deviceId }.Send(socket, limit.Token).ConfigureAwait(false);
            var welcome = await PushFrame.Receive(socket, limit.Token).ConfigureAwait(false);
            return new Connection(socket, welcome?.token ?? throw new IOException("No token was given."));
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    // The token is told with each subscription, since the game starts to listen long after the connection was made.
    async Task Follow(Connection current, IEnumerable<string> wanted)
    {
        TokenReceived?.Invoke(current.Token);
        foreach (var topic in wanted)
            await new PushFrame { topic = topic }.Send(current.Socket, closing.Token).ConfigureAwait(false);
    }

    async Task Listen(WebSocket socket)
    {
        while (await PushFrame.Receive(socket, closing.Token) is { } frame)
        {
            if (frame.body is { } body)
                MessageReceived?.Invoke(new PushMessage(new PushNotification(frame.title ?? "", body)));
            else if (frame.topic is { } topic)
                topics.GetValueOrDefault(topic)?.TrySetResult();
        }
    }

    sealed record Connection(WebSocket Socket, string Token);
}
