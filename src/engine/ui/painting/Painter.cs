/*
 * Compares what an element tree shows now with what was shown last, and redraws only the
 * rectangles that differ. Paint builds the next DisplayList, gathers damage from both lists, swaps
 * them, then has Repaint draw the items that touch each damaged area. Boxes come as ready images
 * from BoxImages, and an element's own content is painted over its box. The canvas must still hold
 * the previous frame, because pixels outside the damage are left as they are.
 */
using SkiaSharp;

namespace Ombrevale.Engine.UI;

/// <summary>Keeps one surface up to date by drawing only where this frame differs from the last.</summary>
sealed class Painter : IDisposable
{
    /// <summary>
    /// Each area costs a walk through all items, so beyond this count one larger area is repainted
    /// instead.
    /// </summary>
    const int MostAreas = 12;

    static readonly SKColor Letterbox = new(0x04, 0x09, 0x20);
    static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    readonly BoxImages boxes = new();
    readonly SKPaint paint = new() { IsAntialias = true };
    readonly SKPaint imagePaint = new();
    /// <summary>
    /// The two lists trade places each frame, so their storage is reused.
    /// </summary>
    DisplayList shown = new(), next = new();
    SKSizeI size;

    public void Dispose()
    {
        paint.Dispose();
        imagePaint.Dispose();
        boxes.Dispose();
    }

    /// <summary>Fits the canvas into the middle of the surface.</summary>
    public SKMatrix ToWindow { get; private set; } = SKMatrix.Identity;

    /// <summary>As of the last frame painted.</summary>
    public TimeSpan? NextMotion => shown.NextMotion;

    /// <summary>
    /// Any surface that is not 0 by 0 then differs from the stored size, so the next Paint redraws
    /// all of it.
    /// </summary>
    public void Invalidate() => size = default;

    /// <summary>
    /// Returns the repainted rectangles in window pixels, and an empty list if nothing changed.
    /// </summary>
    public List<SKRectI> Paint(Element root, SKCanvas canvas, int width, int height)
    {
        using var damage = new SKRegion();
        if (size != new SKSizeI(width, height))
        {
            size = new(width, height);
            // The smaller ratio lets the whole screen fit; the other direction keeps bands, which
            // the translation splits evenly and rounds to whole pixels.
            var scale = Math.Min((float)width / Screen.Width, (float)height / Screen.Height);
            ToWindow = SKMatrix.CreateScaleTranslation(scale, scale,
                MathF.Round((width - Screen.Width * scale) / 2), MathF.Round((height - Screen.Height * scale) / 2));
            damage.SetRect(SKRectI.Create(size));
        }
        next.Build(root, ToWindow, SKRectI.Round(ToWindow.MapRect(SKRect.Create(Screen.Width, Screen.Height))));
        // Both directions are needed: the first finds where new or changed items are now, the
        // second where changed or vanished ones were. An element that moved damages its old place
        // and its new one.
        next.AddAreasMissingFrom(shown, damage);
        shown.AddAreasMissingFrom(next, damage);
        (shown, next) = (next, shown);

        // What was shown before a resize may lie outside the new surface, where the system refuses to copy.
        damage.Op(SKRectI.Create(size), SKRegionOperation.Intersect);

        var areas = AreasOf(damage);
        foreach (var area in areas)
            Repaint(canvas, area);
        // This comes after the swap, so that the images of the frame just painted are the ones
        // kept.
        boxes.EndFrame(shown);
        return areas;
    }

    static List<SKRectI> AreasOf(SKRegion damage)
    {
        List<SKRectI> areas = [];
        using var rectangles = damage.CreateRectIterator();
        while (rectangles.Next(out var area))
            areas.Add(area);
        return areas.Count > MostAreas ? [damage.Bounds] : areas;
    }

    void Repaint(SKCanvas canvas, SKRectI area)
    {
        canvas.Save();
        canvas.ClipRect(area);
        canvas.Clear(Letterbox);
        foreach (var item in shown.Items)
        {
            if (!item.Area.IntersectsWith(area))
                continue;
            canvas.Save();
            canvas.ClipRect(item.Area);
            // The box goes first, while the canvas still counts in window pixels. SetMatrix then
            // replaces whatever matrix DrawBox left behind.
            if (!item.Element.Computed.Box.IsEmpty)
                DrawBox(canvas, item);
            canvas.SetMatrix(item.Matrix);
            item.Element.Paint(new Canvas(canvas, paint, item.Opacity));
            canvas.Restore();
        }
        canvas.Restore();
    }

    void DrawBox(SKCanvas canvas, in DisplayItem item)
    {
        var (matrix, scale) = (item.Matrix, ToWindow.ScaleX);
        var (width, height) = BoxImages.SizeOf(item, scale);
        // A box that rounds to no pixels has no image to make, and would divide by zero below.
        if (width <= 0 || height <= 0)
            return;
        var image = boxes.Get(item.Element.Computed.Box, width, height, scale);
        // The image has equal room on both sides for shadows: 120 wide for a box of 100 means a
        // border of 10.
        var border = (image.Width - width) / 2;
        imagePaint.Color = Color.White.Faded(item.Opacity).Skia;

        // A box that is neither turned nor scaled is copied onto whole pixels, which is both sharper and faster.
        if (Math.Abs(matrix.ScaleX - scale) < 0.0001f && Math.Abs(matrix.SkewX) < 0.0001f)
        {
            var (left, top) = (MathF.Round(matrix.TransX) - border, MathF.Round(matrix.TransY) - border);
            canvas.DrawImage(image, left, top, SKSamplingOptions.Default, imagePaint);
            return;
        }
        // The image is in window pixels but the matrix expects the element's units, so it is
        // scaled back first: an element 50 wide with an image of 100 gets a factor of 0.5.
        canvas.SetMatrix(matrix.PreConcat(SKMatrix.CreateScale(item.Size.Width / width, item.Size.Height / height)));
        canvas.DrawImage(image, -border, -border, Smooth, imagePaint);
    }
}
