/*
 * Finds an installed font for a character, and shapes text with it. For answers from a cache, and
 * on a miss Choose searches the fonts. Characters that lead to the same family and weight share
 * one instance, which lets TextLine end a run where the instance changes. The caches are static,
 * so phones on different threads share them.
 */
using System.Collections.Concurrent;
using System.Text;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Ombrevale.Engine;

/// <summary>An installed font and its shaper.</summary>
sealed class Typeface
{
    static readonly string[] Latin = ["Noto Sans", "Segoe UI", "Helvetica Neue"];
    static readonly string[] Bengali = ["Noto Sans Bengali", "Nirmala UI", "Kohinoor Bangla"];
    static readonly ConcurrentDictionary<(int, bool), Typeface> ByCharacter = new();
    static readonly ConcurrentDictionary<(string, int), Typeface> ByFamily = new();

    readonly SKTypeface face;
    readonly SKShaper shaper;
    readonly ConcurrentDictionary<float, SKFont> sizes = new();

    Typeface(SKTypeface face) => (this.face, shaper) = (face, new SKShaper(face));

    public static Typeface For(Rune character, bool isBold) =>
        ByCharacter.GetOrAdd((character.Value, isBold), key => Choose(key.Item1, key.Item2));

    public SKFont Font(float size) => sizes.GetOrAdd(size, _ =>
        new SKFont(face, size) { Subpixel = true, Hinting = SKFontHinting.None, Edging = SKFontEdging.Antialias });

    public SKShaper.Result Shape(string text, float size)
    {
        // Threads that share this instance take turns with its one shaper.
        lock (shaper)
            return shaper.Shape(text, Font(size));
    }

    static Typeface Choose(int character, bool isBold)
    {
        var style = isBold ? SKFontStyle.Bold : SKFontStyle.Normal;
        // The full stop of Bengali lives in the block before its letters.
        var families = character is 0x0964 or 0x0965 or (>= 0x0980 and <= 0x09FF) ? Bengali : Latin;
        // A preferred family counts only if it has the glyph. The later fallbacks always yield
        // some face, even one that can't show the character.
        var face = families.Select(family => SKFontManager.Default.MatchFamily(family, style))
                .FirstOrDefault(candidate => candidate is not null && Has(candidate, character))
            ?? SKFontManager.Default.MatchCharacter(null, style, null, character)
            ?? SKFontManager.Default.MatchFamily(Latin[0], style)
            ?? SKTypeface.Default;
        // Threads that race here may each build an instance, but all receive the stored one.
        return ByFamily.GetOrAdd((face.FamilyName, face.FontWeight), _ => new Typeface(face));
    }

    static bool Has(SKTypeface face, int character)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyph(character);
    }
}
