/*
 * Stands in for a push service: the test raises the events itself, and subscriptions complete at
 * once.
 */
namespace Ombrevale.Tools;

/// <summary>A push client whose token and messages the test delivers.</summary>
public sealed class HeadlessPush : IPushClient
{
    public event Action<string>? TokenReceived;

    public event Action<PushMessage>? MessageReceived;

    public List<string> Topics { get; } = [];

    public void DeliverToken(string token) => TokenReceived?.Invoke(token);

    /// <summary>
    /// Handlers run before this returns; with none attached, the message is lost, not queued.
    /// </summary>
    public void Deliver(PushMessage message) => MessageReceived?.Invoke(message);

    Task IPushClient.CheckAndFixDependencies() => Task.CompletedTask;

    Task IPushClient.Subscribe(string topic)
    {
        Topics.Add(topic);
        return Task.CompletedTask;
    }
}
