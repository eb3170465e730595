namespace Ombrevale.Engine;

public sealed record PushNotification(string Title, string Body);

/// <summary>A message without a notification part carries only data.</summary>
public sealed record PushMessage(PushNotification? Notification);

/// <summary>The push service's client. Its events may be raised on any thread.</summary>
public interface IPushClient
{
    event Action<string> TokenReceived;

    event Action<PushMessage> MessageReceived;

    Task CheckAndFixDependencies();

    /// <summary>Throws <see cref="IOException"/> when the service can't be reached or refuses.</summary>
    Task Subscribe(string topic);
}
