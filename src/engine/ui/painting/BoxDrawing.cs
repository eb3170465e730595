/*
 * Paints one styled box onto a canvas, for BoxImages to keep as pixels. Draw builds the rounded
 * outline that the shadow and border helpers share and sorts the shadows into outer and inset
 * ones. Outer shadows go down before any clip; fill, picture and inset shadows are drawn under a
 * clip to the outline, which rounds their corners; the border follows once that clip is lifted.
 */
using SkiaSharp;

namespace Ombrevale.Engine.UI;

/// <summary>Draws a box from back to front: shadows, fill, picture, inner shadows, border.</summary>
static class BoxDrawing
{
    public static void Draw(SKCanvas canvas, in BoxStyle box, SKRect area)
    {
        var (topLeft, topRight, bottomRight, bottomLeft) = box.Radii;
        using var outline = new SKRoundRect();
        outline.SetRectRadii(
            area, Array.ConvertAll([topLeft, topRight, bottomRight, bottomLeft], r => new SKPoint(r, r)));
        // Reversed so that the first shadow in the list is drawn last and lies on top. A lookup
        // yields an empty sequence for a missing key, so both loops below also work without
        // shadows.
        var shadows = (box.Shadows ?? []).Reverse().ToLookup(shadow => shadow.IsInset);

        foreach (var shadow in shadows[false])
            DrawShadow(canvas, outline, shadow, isHollow: box.Top.Alpha < 255);
        canvas.Save();
        canvas.ClipRoundRect(outline, antialias: true);
        Fill(canvas, box, area);
        if (box.Picture is { } picture)
            DrawPicture(canvas, picture, box, area);
        foreach (var shadow in shadows[true])
            DrawShadow(canvas, outline, shadow, isHollow: false);
        canvas.Restore();
        if (box.BorderWidth > 0)
            DrawBorder(canvas, outline, box);
    }

    static void Fill(SKCanvas canvas, in BoxStyle box, SKRect area)
    {
        using var gradient = SKShader.CreateLinearGradient(
            new(0, area.Top), new(0, area.Bottom), [box.Top.Skia, box.Bottom.Skia], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = gradient, IsDither = true };
        // DrawPaint covers the whole clip, so the rounded shape comes only from the clip that Draw
        // has set.
        if (box.IsFilled)
            canvas.DrawPaint(paint);
    }

    static void DrawPicture(SKCanvas canvas, Picture picture, in BoxStyle box, SKRect area)
    {
        var size = new SKSize(picture.Width, picture.Height);
        // For a 50 by 50 picture in an area 100 by 50, Contain gives 50 by 50 and Cover 100 by
        // 100, of which Draw's clip cuts off 25 at the top and at the bottom.
        var target = box.Fit switch
        {
            PictureFit.Contain => area.AspectFit(size),
            PictureFit.Cover => area.AspectFill(size),
            _ => area,
        };
        using var tint = box.Tint is { } color ? SKColorFilter.CreateBlendMode(color.Skia, SKBlendMode.Modulate) : null;
        using var layer = new SKPaint { ColorFilter = tint };
        canvas.SaveLayer(layer);
        picture.Draw(canvas, target);
        canvas.Restore();
    }

    /// <param name="isHollow">The shadow must not show through a box that is not opaque.</param>
    static void DrawShadow(SKCanvas canvas, SKRoundRect outline, Shadow shadow, bool isHollow)
    {
        using var blur = shadow.Blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shadow.Blur / 2) : null;
        using var paint = new SKPaint { Color = shadow.Color.Skia, IsAntialias = true, MaskFilter = blur };
        using var shape = new SKRoundRect(outline);
        // An inset shadow is painted around the shape, so a positive spread has to shrink it: with
        // a spread of 4, a box 100 wide leaves a hole 92 wide.
        var spread = shadow.IsInset ? -shadow.Spread : shadow.Spread;
        shape.Inflate(spread, spread);
        shape.Offset(shadow.X, shadow.Y);
        canvas.Save();
        if (isHollow)
            canvas.ClipRoundRect(outline, SKClipOperation.Difference, antialias: true);
        // The ring's outer edge lies 200 units outside the box, where Draw's clip hides it.
        using var surround = new SKRoundRect(SKRect.Inflate(outline.Rect, 200, 200));
        if (shadow.IsInset)
            canvas.DrawRoundRectDifference(surround, shape, paint);
        else
            canvas.DrawRoundRect(shape, paint);
        canvas.Restore();
    }

    static void DrawBorder(SKCanvas canvas, SKRoundRect outline, in BoxStyle box)
    {
        using var paint = new SKPaint { Color = box.BorderColor.Skia, IsAntialias = true };
        using var inner = new SKRoundRect(outline);
        inner.Deflate(box.BorderWidth, box.BorderWidth);
        canvas.DrawRoundRectDifference(outline, inner, paint);
    }
}
