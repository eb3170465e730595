using SkiaSharp;

namespace Ombrevale.Desktop;

/// <summary>
/// The window's first frame, drawn while the first scene is built: the deep blue ground and a die in gold. It needs no
/// font, sheet or picture, so that the window shows the game at once.
/// </summary>
static class Splash
{
    static readonly SKColor Ground = new(0x0b, 0x1a, 0x4a);
    static readonly SKColor Gold = new(0xff, 0xc5, 0x31);
    static readonly SKColor Pip = new(0x4d, 0x2c, 0x00);

    // A five, in parts of the die's side.
    static readonly (float X, float Y)[] Pips =
        [(0.25f, 0.25f), (0.75f, 0.25f), (0.5f, 0.5f), (0.25f, 0.75f), (0.75f, 0.75f)];

    public static void Draw(SKCanvas canvas, int width, int height)
    {
        canvas.Clear(Ground);
        var side = Math.Min(width, height) / 5f;
        var (left, top) = ((width - side) / 2, (height - side) / 2);
        using var paint = new SKPaint { IsAntialias = true, Color = Gold };
        canvas.DrawRoundRect(left, top, side, side, side / 5, side / 5, paint);
        paint.Color = Pip;
        foreach (var (x, y) in Pips)
            canvas.DrawCircle(left + x * side, top + y * side, side / 11, paint);
    }
}
