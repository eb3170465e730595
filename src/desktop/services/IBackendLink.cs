using Ombrevale.Engine;

namespace Ombrevale.Desktop;

/// <summary>A device's connections to its backend.</summary>
interface IBackendLink : IDisposable
{
    IHttpTransport Http { get; }

    IPushClient Push { get; }

    /// <summary>Gives a launched phone what this backend has for it apart from replies.</summary>
    void Attend(Phone phone);
}
