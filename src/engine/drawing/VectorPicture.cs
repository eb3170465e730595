using SkiaSharp;
using Svg.Skia;

namespace Ombrevale.Engine;

/// <summary>An SVG drawing, parsed when it is first drawn: a phone without a window never pays for it.</summary>
sealed class VectorPicture(Func<string> readSvg) : Picture
{
    static readonly Lock Parsing = new();

    // Only the drawing is kept. The parsed document and its scene, many times its size, go once it is recorded.
    readonly Lazy<SKPicture> drawing = new(() =>
    {
        lock (Parsing)
        {
            using var svg = SKSvg.CreateFromSvg(readSvg());
            var parsed = svg.Picture ?? throw new FormatException("The SVG draws nothing.");
            using var recorder = new SKPictureRecorder();
            recorder.BeginRecording(parsed.CullRect).DrawPicture(parsed);
            return recorder.EndRecording();
        }
    });

    internal override void Prepare() => _ = drawing.Value;

    public override int Width => (int)drawing.Value.CullRect.Width;

    public override int Height => (int)drawing.Value.CullRect.Height;

    internal override void Draw(SKCanvas canvas, SKRect target)
    {
        var size = drawing.Value.CullRect.Size;
        canvas.DrawPicture(drawing.Value, SKMatrix.CreateScaleTranslation(
            target.Width / size.Width, target.Height / size.Height, target.Left, target.Top));
    }
}
