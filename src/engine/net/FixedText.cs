using System.Globalization;
using System.Text;
using System.Text.Unicode;

namespace Ombrevale.Engine.Net;

/// <summary>Fits a text into a number of UTF-8 bytes, cutting between the characters that a reader sees.</summary>
static class FixedText
{
    const char Hasant = '\u09CD';
    const char ZeroWidthJoiner = '\u200D';

    /// <returns>Null for an empty text, so that an empty fixed string equals a default one.</returns>
    public static string? Fit(string? text, int capacity)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        Span<byte> bytes = stackalloc byte[capacity];
        Utf8.FromUtf16(text, bytes, out var charsThatFit, out var byteCount);
        // Decoding again mends a broken surrogate here, so both ends of the wire hold the same text.
        var fitted = Encoding.UTF8.GetString(bytes[..byteCount]);
        if (charsThatFit == text.Length)
            return fitted;
        // An empty text means "no value", so a single character that overflows is cut rather than dropped.
        return LastBoundary(text, charsThatFit) is > 0 and var boundary ? fitted[..boundary] : fitted;
    }

    static int LastBoundary(string text, int limit)
    {
        var boundary = 0;
        for (var end = 0; end <= limit; end += StringInfo.GetNextTextElementLength(text, end))
            if (!IsInsideConjunct(text, end))
                boundary = end;
        return boundary;
    }

    // The runtime's text elements end at a hasant, though it welds the next consonant into the same glyph.
    static bool IsInsideConjunct(string text, int index) =>
        text.AsSpan(0, index).TrimEnd(ZeroWidthJoiner).EndsWith(Hasant) && char.IsLetter(text[index]);
}
