/*
 * Draws an image's pixels scaled into the target rectangle, smoothing linearly between pixels and
 * between mipmap levels.
 */
using SkiaSharp;

namespace Ombrevale.Engine;

sealed class PixelPicture(SKImage image) : Picture
{
    public override int Width => image.Width;

    public override int Height => image.Height;

    internal override void Draw(SKCanvas canvas, SKRect target) =>
        canvas.DrawImage(image, target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
}
