using Ombrevale.Desktop;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Ombrevale.Tools;

/// <summary>
/// The yardstick that the frames of the game are measured against, in a window of its own: it clears the window,
/// draws 225 anti-aliased rounded squares and shows them.
/// </summary>
sealed unsafe class ReferenceFrame : IDisposable
{
    const int Rows = 15;

    readonly GameWindow window = new();
    readonly SKPaint paint = new() { IsAntialias = true };
    SKSurface? skia;
    nint wrapped;
    int frame;

    public ReferenceFrame() => SDL_SetWindowPosition(window.Handle, 0, 0);

    /// <summary>The resident memory of a process that has drawn the yardstick's frames, and does nothing more.</summary>
    public static IEnumerable<Figure> MeasureMemory()
    {
        using var reference = new ReferenceFrame();
        for (var frame = 0; frame < 60; frame++)
            reference.Draw();
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return [new("yardstick_memory_mb", self.WorkingSet64 / 1024.0 / 1024.0, "MB", Goal.None)];
    }

    public void Draw()
    {
        var pixels = SDL_GetWindowSurface(window.Handle);
        if (skia is null || wrapped != pixels->pixels)
        {
            skia?.Dispose();
            var layout = new SKImageInfo(pixels->w, pixels->h, SKColorType.Bgra8888, SKAlphaType.Opaque);
            skia = SKSurface.Create(layout, pixels->pixels, pixels->pitch);
            wrapped = pixels->pixels;
        }

        var canvas = skia.Canvas;
        canvas.Clear(new SKColor(0x0b, 0x16, 0x3f));
        var cell = (float)pixels->w / Rows;
        for (var row = 0; row < Rows; row++)
            for (var column = 0; column < Rows; column++)
            {
                paint.Color = SKColor.FromHsl((row * Rows + column + frame) % 360, 70, 55);
                canvas.DrawRoundRect(column * cell + 3, row * cell + 3, cell - 6, cell - 6, 8, 8, paint);
            }
        canvas.Flush();
        SDL_UpdateWindowSurface(window.Handle);
        frame++;
    }

    public void Dispose()
    {
        skia?.Dispose();
        paint.Dispose();
        window.Dispose();
    }
}
