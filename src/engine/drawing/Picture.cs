using SkiaSharp;

namespace Ombrevale.Engine;

/// <summary>An image that never changes: a drawing from the assets, or decoded pixels.</summary>
public abstract class Picture
{
    // A small file can claim an enormous size; a camera's photo is well below this.
    const long MostPixels = 64_000_000;

    public abstract int Width { get; }

    public abstract int Height { get; }

    /// <summary>Does now what the first drawing would otherwise do.</summary>
    internal virtual void Prepare()
    {
    }

    /// <summary>Null when the bytes are not a whole PNG or JPEG picture.</summary>
    public static Picture? Decode(byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec?.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg)
            || (long)codec.Info.Width * codec.Info.Height > MostPixels)
            return null;
        using var encoded = SKImage.FromEncodedData(data);
        return encoded?.ToRasterImage(ensurePixelData: true) is { } pixels ? new PixelPicture(pixels) : null;
    }

    public Picture Resize(int width, int height) => new PixelPicture(Render(width, height));

    public byte[] EncodePng()
    {
        using var image = Render(Width, Height);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    internal abstract void Draw(SKCanvas canvas, SKRect target);

    SKImage Render(int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        Draw(surface.Canvas, SKRect.Create(width, height));
        return surface.Snapshot();
    }
}
