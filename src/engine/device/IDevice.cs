using Ombrevale.Engine.Net;

namespace Ombrevale.Engine;

/// <summary>The hardware and system under a phone: the desktop in the window, a recording one in tests.</summary>
public interface IDevice
{
    string Id { get; }

    /// <summary>The calendar time, with the device's own offset.</summary>
    DateTimeOffset Now { get; }

    /// <summary>The system's version, counted as Android counts its API levels.</summary>
    int SystemVersion { get; }

    bool IsInternetReachable { get; }

    bool HasNotificationPermission { get; }

    /// <summary>A keyboard opens over the lower part of the screen while a text field has the focus.</summary>
    bool HasOnScreenKeyboard { get; }

    string Clipboard { get; set; }

    IStorage Storage { get; }

    ISecrets Secrets { get; }

    IAudioOutput Audio { get; }

    IPushClient Push { get; }

    IHttpTransport Http { get; }

    IRelayTransport Relay { get; }

    void RequestNotificationPermission();

    void OpenUrl(Uri address);

    /// <summary>
    /// The path of the picture that the user chose, or null when they chose none. Fails with an
    /// <see cref="IOException"/> when the system has no way to let them choose.
    /// </summary>
    Task<string?> PickPicture();

    /// <summary>Lets the user keep a copy of a cached file. False when they did not.</summary>
    Task<bool> SaveCopy(string path);

    void Quit();
}
