using Ombrevale.Engine;

namespace Ombrevale.Desktop;

/// <summary>The link to a backend that the settings name. It may well have no push service.</summary>
sealed class RemoteLink(string baseUrl, string deviceId) : IBackendLink
{
    PushClient? push;

    public IHttpTransport Http => field ??= new SystemHttpTransport();

    public IPushClient Push => push ??= new PushClient(deviceId, () => Task.FromResult(new Uri(baseUrl + "/")));

    public void Attend(Phone phone)
    {
    }

    public void Dispose() => push?.Dispose();
}
