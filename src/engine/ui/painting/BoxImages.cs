using SkiaSharp;

namespace Ombrevale.Engine.UI;

/// <summary>
/// Backgrounds as ready pixels. Shadows, gradients and SVG are slow to draw and rarely change, so each look is drawn
/// once at the window's scale and copied from then on.
/// </summary>
sealed class BoxImages : IDisposable
{
    // In windows' worth of pixels, so that a large window holds as many screens as a small one.
    const int BudgetInScreens = 10;

    readonly Dictionary<(BoxStyle, int, int), SKImage> images = [];
    float imagesScale;
    long pixels;

    /// <summary>How far a box's shadows reach beyond it, in canvas pixels.</summary>
    public static float Overhang(in BoxStyle box)
    {
        var reach = 0f;
        foreach (var shadow in box.Shadows ?? [])
            if (!shadow.IsInset)
                reach = Math.Max(
                    reach, Math.Max(Math.Abs(shadow.X), Math.Abs(shadow.Y)) + shadow.Blur * 1.25f + shadow.Spread);
        return reach;
    }

    /// <summary>
    /// The box at a size in window pixels, with an equal border of room for its shadows on every side.
    /// </summary>
    public SKImage Get(in BoxStyle box, int width, int height, float scale)
    {
        if (scale != imagesScale || pixels > BudgetInScreens * Screen.Width * Screen.Height * scale * scale)
            Forget(scale);
        if (images.TryGetValue((box, width, height), out var image))
            return image;

        var border = (int)MathF.Ceiling(Overhang(box) * scale);
        using var surface = SKSurface.Create(new SKImageInfo(width + 2 * border, height + 2 * border));
        surface.Canvas.Translate(border, border);
        surface.Canvas.Scale(scale);
        BoxDrawing.Draw(surface.Canvas, box, SKRect.Create(width / scale, height / scale));
        image = images[(box, width, height)] = surface.Snapshot();
        pixels += image.Width * image.Height;
        return image;
    }

    public void Dispose() => Forget(imagesScale);

    void Forget(float scale)
    {
        foreach (var image in images.Values)
            image.Dispose();
        images.Clear();
        (pixels, imagesScale) = (0, scale);
    }
}
