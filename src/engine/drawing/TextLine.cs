using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Ombrevale.Engine;

readonly record struct Font(float Size, bool IsBold)
{
    public float LineHeight => MathF.Ceiling(Size * 1.32f);

    /// <summary>Puts capitals in the middle of the line, whichever typeface draws them.</summary>
    public float Baseline => LineHeight / 2 + Size * 0.36f;
}

/// <summary>One shaped line. Each run of it is set in a typeface that has its characters.</summary>
sealed class TextLine
{
    // Enough for every line of a long list, so that scrolling back shapes nothing again.
    const int MostCached = 16384;

    // Phones on other threads share it. Reading takes no lock, and counting the entries would take all of them.
    static readonly ConcurrentDictionary<(string, Font), TextLine> Cache = new();
    static int cached;

    readonly List<(SKFont Font, SKShaper.Result Glyphs, float X)> runs = [];

    TextLine(string text, Font font)
    {
        Text = text;
        foreach (var (face, run) in Runs(text, font.IsBold))
        {
            var glyphs = face.Shape(run, font.Size);
            runs.Add((face.Font(font.Size), glyphs, Width));
            Width += glyphs.Width;
        }
    }

    public string Text { get; }

    public float Width { get; }

    public SKTextBlob? Blob => field ??= BuildBlob();

    public static TextLine Of(string text, Font font)
    {
        if (Cache.TryGetValue((text, font), out var line))
            return line;
        if (Interlocked.Increment(ref cached) > MostCached)
        {
            Cache.Clear();
            Interlocked.Exchange(ref cached, 1);
        }
        return Cache[(text, font)] = new TextLine(text, font);
    }

    static IEnumerable<(Typeface, string)> Runs(string text, bool isBold)
    {
        Typeface? runFace = null;
        var runStart = 0;
        for (var at = 0; at < text.Length; at += StringInfo.GetNextTextElementLength(text, at))
        {
            Rune.DecodeFromUtf16(text.AsSpan(at), out var first, out _);
            var face = Typeface.For(first, isBold);
            if (runFace is not null && face != runFace)
            {
                yield return (runFace, text[runStart..at]);
                runStart = at;
            }
            runFace = face;
        }
        if (runFace is not null)
            yield return (runFace, text[runStart..]);
    }

    SKTextBlob? BuildBlob()
    {
        using var builder = new SKTextBlobBuilder();
        foreach (var (font, glyphs, x) in runs)
            builder.AddPositionedRun(
                Array.ConvertAll(glyphs.Codepoints, glyph => (ushort)glyph),
                font,
                Array.ConvertAll(glyphs.Points, point => new SKPoint(point.X + x, point.Y)));
        return builder.Build();
    }
}
