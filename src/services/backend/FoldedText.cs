using System.Globalization;
using System.Text;

namespace Ombrevale.Services;

/// <summary>
/// Ids as a person reads them, for ids that must match however they were typed: one width (a full-width letter is
/// its plain one), one case, and no invisible marks. The runtime's normalisation is off with invariant
/// globalisation, so this is the small part of it that ids need.
/// </summary>
static class FoldedText
{
    const int FullWidthFirst = 0xFF01, FullWidthLast = 0xFF5E, FullWidthOffset = 0xFEE0, IdeographicSpace = 0x3000;

    public static string Of(string text)
    {
        var folded = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format)
                continue;
            var plain = rune.Value switch
            {
                >= FullWidthFirst and <= FullWidthLast => new Rune(rune.Value - FullWidthOffset),
                IdeographicSpace => new Rune(' '),
                _ => rune,
            };
            folded.Append(Rune.ToUpperInvariant(plain));
        }
        return folded.ToString();
    }

    /// <summary>
    /// False for text that holds half of a surrogate pair, or a separate accent mark: without composition, "é" typed
    /// as "e" and a mark could not be told to be the same id as "é".
    /// </summary>
    public static bool IsWellFormed(string text) =>
        Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text)) == text
        && !text.EnumerateRunes().Any(rune => Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark
            or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark);
}
