using Ombrevale.Engine;
using Ombrevale.Engine.Net;

namespace Ombrevale.Desktop;

/// <summary>A device's connections to its backend.</summary>
interface IBackendLink : IDisposable
{
    IHttpTransport Http { get; }

    IPushClient Push { get; }

    IRelayTransport Relay { get; }

    /// <summary>Gives a launched phone what this backend has for it apart from replies.</summary>
    void Attend(Phone phone);
}
