using Ombrevale.Engine;
using Ombrevale.Engine.Net;

namespace Ombrevale.Desktop;

/// <summary>The link to a backend that the settings name. It may well have no push service.</summary>
sealed class RemoteLink(string baseUrl, string deviceId) : IBackendLink
{
    PushClient? push;
    RelayClient? relay;

    public IHttpTransport Http => field ??= new SystemHttpTransport();

    public IPushClient Push => push ??= new PushClient(deviceId, Address);

    public IRelayTransport Relay => relay ??= new RelayClient(Address);

    public void Attend(Phone phone)
    {
    }

    public void Dispose()
    {
        relay?.Dispose();
        push?.Dispose();
    }

    Task<Uri> Address() => Task.FromResult(new Uri(baseUrl + "/"));
}
