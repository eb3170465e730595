using Ombrevale.Engine.UI;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Ombrevale.Desktop;

/// <summary>Lets Skia draw straight into the window's own pixels, and shows only the parts that it drew.</summary>
sealed unsafe class WindowSurface(SDL_Window* window)
{
    SKSurface? skia;
    (nint Address, int Width, int Height) wrapped;

    public bool Present(Screen screen)
    {
        if (Wrap())
            screen.Invalidate();
        var changed = screen.Paint(skia!.Canvas, wrapped.Width, wrapped.Height);
        if (changed.Count == 0)
            return false;
        Show(changed);
        return true;
    }

    /// <summary>Draws over the whole window, whatever the screen shows, and shows it.</summary>
    public void Present(Action<SKCanvas, int, int> draw)
    {
        Wrap();
        draw(skia!.Canvas, wrapped.Width, wrapped.Height);
        Show([SKRectI.Create(wrapped.Width, wrapped.Height)]);
    }

    public void Release()
    {
        skia?.Dispose();
        skia = null;
    }

    /// <summary>True when the pixels are new, and none of what was drawn before is on them.</summary>
    bool Wrap()
    {
        var pixels = SDL_GetWindowSurface(window);
        if (pixels is null)
            throw new StartupException($"The window can't be drawn on: {SDL_GetError()}");
        if (skia is not null && wrapped == (pixels->pixels, pixels->w, pixels->h))
            return false;
        Release();
        var layout = new SKImageInfo(pixels->w, pixels->h, ColorTypeOf(pixels->format), SKAlphaType.Opaque);
        skia = SKSurface.Create(layout, pixels->pixels, pixels->pitch);
        wrapped = (pixels->pixels, pixels->w, pixels->h);
        return true;
    }

    void Show(IReadOnlyList<SKRectI> changed)
    {
        var areas = stackalloc SDL_Rect[changed.Count];
        for (var i = 0; i < changed.Count; i++)
        {
            var area = changed[i];
            areas[i] = new SDL_Rect { x = area.Left, y = area.Top, w = area.Width, h = area.Height };
        }

        // It fails when the window changed size meanwhile; the next frame then starts afresh.
        if (!SDL_UpdateWindowSurfaceRects(window, areas, changed.Count))
            Release();
    }

    static SKColorType ColorTypeOf(SDL_PixelFormat format) => format switch
    {
        SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 => SKColorType.Bgra8888,
        SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 => SKColorType.Rgba8888,
        SDL_PixelFormat.SDL_PIXELFORMAT_RGB565 => SKColorType.Rgb565,
        _ => throw new StartupException($"The display's pixel format, {format}, is not supported."),
    };
}
