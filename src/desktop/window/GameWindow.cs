using System.Numerics;
using Ombrevale.Engine.UI;
using SDL;
using static SDL.SDL3;

namespace Ombrevale.Desktop;

/// <summary>The system's window. Use it only on the thread that opened it.</summary>
sealed unsafe class GameWindow : IDisposable
{
    const string Title = "Ombrevale";
    const int DefaultHeight = 960;
    const int MinimumHeight = 480;

    // What is left of the display is for the title bar and the borders.
    const float ShareOfDisplay = 0.92f;

    readonly WindowSurface surface;
    readonly Cursors cursors = new();

    public GameWindow()
    {
        StartVideo();
        var height = FittingHeight();
        const SDL_WindowFlags flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        Handle = SDL_CreateWindow(Title, WidthFor(height), height, flags);
        if (Handle is null)
            throw new StartupException($"The window could not be opened: {SDL_GetError()}");
        var minimumHeight = Math.Min(MinimumHeight, height);
        SDL_SetWindowMinimumSize(Handle, WidthFor(minimumHeight), minimumHeight);
        surface = new WindowSurface(Handle);
    }

    public SDL_Window* Handle { get; }

    /// <summary>Paints and shows what changed on the screen. False when nothing did.</summary>
    public bool Present(Screen screen) => surface.Present(screen);

    /// <summary>What the window shows until the phone's first frame.</summary>
    public void ShowSplash() => surface.Present(Splash.Draw);

    /// <summary>After the system resized or uncovered the window, none of its pixels can be relied on.</summary>
    public void ForgetPixels() => surface.Release();

    /// <summary>Some systems report positions in points, of which each covers several pixels.</summary>
    public Vector2 ToPixels(float x, float y) => new Vector2(x, y) * SDL_GetWindowPixelDensity(Handle);

    /// <summary>Gives the system's cursor and text input the state that the phone asks for.</summary>
    public void Follow(Input input)
    {
        cursors.Show(input.Pointer);

        // SDL makes text of a key only if text input was on when it read the key, and it reads every waiting event at
        // once: letters typed right after the tap on a field, in one slow frame, would be lost. Without a keyboard on
        // the screen to raise, text input stays on, and the phone gives the text to the field that has the focus.
        var isTextInputWanted = input.IsEditingText || !SDL_HasScreenKeyboardSupport();
        if (isTextInputWanted == SDL_TextInputActive(Handle))
            return;
        if (isTextInputWanted)
            SDL_StartTextInput(Handle);
        else
            SDL_StopTextInput(Handle);
    }

    public void Dispose()
    {
        surface.Release();
        SDL_DestroyWindow(Handle);
        SDL_Quit();
    }

    /// <summary>Connects to the display, once, so that a window can open.</summary>
    public static void StartVideo()
    {
        if ((SDL_WasInit(SDL_InitFlags.SDL_INIT_VIDEO) & SDL_InitFlags.SDL_INIT_VIDEO) != 0)
            return;
        SDL_SetAppMetadata(Title, (string?)null, "com.ombrevale");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");

        // Left to itself, SDL falls back on a driver that shows nothing when there is no display.
        if (OperatingSystem.IsLinux())
        {
            var hasWayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is not (null or "");
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, hasWayland ? "wayland,x11" : "x11");
        }

        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new StartupException($"There is no display to open the window on ({SDL_GetError()}).");

        // These two take pixels directly, in a third of the time and half the memory. The others need a texture.
        if (SDL_GetCurrentVideoDriver() is "x11" or "windows")
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
    }

    static int FittingHeight()
    {
        var display = SDL_GetPrimaryDisplay();
        var wanted = DefaultHeight * Math.Max(1, SDL_GetDisplayContentScale(display));
        SDL_Rect usable;
        return (int)(SDL_GetDisplayUsableBounds(display, &usable)
            ? Math.Min(wanted, usable.h * ShareOfDisplay)
            : wanted);
    }

    static int WidthFor(int height) => (int)(height * Screen.Width / Screen.Height);
}
