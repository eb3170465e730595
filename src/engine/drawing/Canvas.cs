using SkiaSharp;

namespace Ombrevale.Engine;

/// <summary>What an element draws on, in its own coordinates.</summary>
public readonly struct Canvas
{
    readonly SKCanvas canvas;
    readonly SKPaint paint;
    readonly float opacity;

    internal Canvas(SKCanvas canvas, SKPaint paint, float opacity) =>
        (this.canvas, this.paint, this.opacity) = (canvas, paint, opacity);

    public void FillRectangle(float x, float y, float width, float height, Color color, float radius = 0) =>
        canvas.DrawRoundRect(x, y, width, height, radius, radius, Brush(color));

    /// <summary>A slice of a disc. Angles are degrees, clockwise from three o'clock.</summary>
    public void FillPie(float centreX, float centreY, float radius, float fromAngle, float toAngle, Color color) =>
        canvas.DrawArc(
            new SKRect(centreX - radius, centreY - radius, centreX + radius, centreY + radius),
            fromAngle, toAngle - fromAngle, useCenter: true, Brush(color));

    internal void DrawText(TextLine line, float x, float baseline, Color color)
    {
        if (line.Blob is { } blob)
            canvas.DrawText(blob, x, baseline, Brush(color));
    }

    /// <summary>Holds until the element has been drawn.</summary>
    internal void Clip(SKRect area) => canvas.ClipRect(area);

    SKPaint Brush(Color color)
    {
        paint.Color = color.Faded(opacity).Skia;
        return paint;
    }
}
