using SkiaSharp;
using Svg.Skia;

namespace Ombrevale.Engine;

/// <summary>An SVG drawing, parsed when it is first drawn: a phone without a window never pays for it.</summary>
sealed class VectorPicture(Func<string> readSvg) : Picture
{
    static readonly Lock Parsing = new();

    readonly Lazy<SKSvg> svg = new(() =>
    {
        lock (Parsing)
            return SKSvg.CreateFromSvg(readSvg());
    });

    public override int Width => (int)Drawing.CullRect.Width;

    public override int Height => (int)Drawing.CullRect.Height;

    SKPicture Drawing => svg.Value.Picture ?? throw new FormatException("The SVG draws nothing.");

    internal override void Draw(SKCanvas canvas, SKRect target)
    {
        var size = Drawing.CullRect.Size;
        canvas.DrawPicture(Drawing, SKMatrix.CreateScaleTranslation(
            target.Width / size.Width, target.Height / size.Height, target.Left, target.Top));
    }
}
