using Microsoft.Extensions.Logging;
using Ombrevale.Engine;
using Ombrevale.Engine.Net;
using SDL;
using static SDL.SDL3;

namespace Ombrevale.Desktop;

/// <summary>A computer in the place of a phone. Dispose of it before its window.</summary>
sealed class DesktopDevice(GameWindow window, Profile profile, Uri backend, IBackendLink link, ILogger log)
    : IDevice, IDisposable
{
    readonly Reachability reachability = new(backend);
    readonly Gallery gallery = new(window, log);
    readonly Speaker speaker = new(log);

    public string Id => profile.DeviceId;

    public DateTimeOffset Now => DateTimeOffset.Now;

    /// <summary>A desktop does what a recent phone does.</summary>
    public int SystemVersion => 34;

    public bool IsInternetReachable => reachability.IsReachable;

    public bool HasNotificationPermission { get; private set; }

    /// <summary>Only where the system shows one of its own, as on a tablet; a computer's keys cover nothing.</summary>
    public bool HasOnScreenKeyboard => SDL_HasScreenKeyboardSupport();

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public IStorage Storage => profile.Storage;

    public ISecrets Secrets { get; } = new ProfileSecrets(profile.Folder);

    public IAudioOutput Audio => speaker;

    public IPushClient Push => link.Push;

    public IHttpTransport Http => link.Http;

    public IRelayTransport Relay => link.Relay;

    /// <summary>Notifications are banners inside the window, so there is nobody to ask.</summary>
    public void RequestNotificationPermission() => HasNotificationPermission = true;

    public void OpenUrl(Uri address)
    {
        // The system would run whatever handles any other scheme.
        if (address is not { IsAbsoluteUri: true, Scheme: "http" or "https" })
            log.LogWarning("Only http and https addresses are opened.");
        else if (!SDL_OpenURL(address.AbsoluteUri))
            log.LogError("The browser could not be opened: {Reason}", SDL_GetError());
    }

    public Task<string?> PickPicture() => gallery.Pick();

    public Task<bool> SaveCopy(string path) => gallery.SaveCopy(path);

    public unsafe void Quit()
    {
        var quit = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_QUIT };
        SDL_PushEvent(&quit);
    }

    public void Dispose() => speaker.Dispose();
}
