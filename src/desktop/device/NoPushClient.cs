using Ombrevale.Engine;

namespace Ombrevale.Desktop;

/// <summary>The push client of a device without a push service: it gets no token and no message.</summary>
sealed class NoPushClient : IPushClient
{
    public event Action<string> TokenReceived { add { } remove { } }

    public event Action<PushMessage> MessageReceived { add { } remove { } }

    public Task CheckAndFixDependencies() => Task.CompletedTask;

    public Task Subscribe(string topic) => Task.FromException(new IOException("No push service is configured."));
}
