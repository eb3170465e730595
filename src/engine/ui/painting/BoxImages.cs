using SkiaSharp;

namespace Ombrevale.Engine.UI;

/// <summary>
/// Backgrounds as ready pixels. Shadows, gradients and SVG are slow to draw and rarely change, so each look is drawn
/// once at the window's scale and copied from then on, for as long as it is shown or was shown lately.
/// </summary>
sealed class BoxImages : IDisposable
{
    // In windows' worth of pixels, so that a large window keeps as many screens as a small one: about the screen on
    // show and the one before it, so that going back and forth draws no background again.
    const int BudgetInScreens = 3;

    readonly Dictionary<(BoxStyle, int, int), Drawn> images = [];
    float imagesScale;
    long pixels, frame;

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

    /// <summary>The size in window pixels at which a box is drawn.</summary>
    public static (int Width, int Height) SizeOf(in DisplayItem item, float scale) =>
        ((int)MathF.Round(item.Size.Width * scale), (int)MathF.Round(item.Size.Height * scale));

    /// <summary>
    /// The box at a size in window pixels, with an equal border of room for its shadows on every side.
    /// </summary>
    public SKImage Get(in BoxStyle box, int width, int height, float scale)
    {
        if (scale != imagesScale)
            Forget(scale);
        if (images.TryGetValue((box, width, height), out var drawn))
        {
            drawn.LastDrawn = frame;
            return drawn.Image;
        }

        var border = (int)MathF.Ceiling(Overhang(box) * scale);
        using var surface = SKSurface.Create(new SKImageInfo(width + 2 * border, height + 2 * border));
        surface.Canvas.Translate(border, border);
        surface.Canvas.Scale(scale);
        BoxDrawing.Draw(surface.Canvas, box, SKRect.Create(width / scale, height / scale));
        var image = surface.Snapshot();
        images[(box, width, height)] = new Drawn(image) { LastDrawn = frame };
        pixels += image.Width * image.Height;
        return image;
    }

    public void Dispose() => Forget(imagesScale);

    /// <summary>Past the budget, forgets the looks that went longest undrawn, but none that the frame shows.</summary>
    public void EndFrame(DisplayList shown)
    {
        frame++;
        var budget = BudgetInScreens * Screen.Width * Screen.Height * imagesScale * imagesScale;
        if (pixels <= budget)
            return;
        var kept = shown.Items.Where(item => !item.Element.Computed.Box.IsEmpty).Select(item =>
        {
            var (width, height) = SizeOf(item, imagesScale);
            return (item.Element.Computed.Box, width, height);
        }).ToHashSet();
        foreach (var (look, drawn) in images.Where(pair => !kept.Contains(pair.Key))
                     .OrderBy(pair => pair.Value.LastDrawn).ToList())
        {
            if (pixels <= budget)
                break;
            images.Remove(look);
            pixels -= drawn.Image.Width * drawn.Image.Height;
            drawn.Image.Dispose();
        }
    }

    void Forget(float scale)
    {
        foreach (var drawn in images.Values)
            drawn.Image.Dispose();
        images.Clear();
        (pixels, imagesScale) = (0, scale);
    }

    sealed class Drawn(SKImage image)
    {
        public SKImage Image => image;

        public long LastDrawn { get; set; }
    }
}
