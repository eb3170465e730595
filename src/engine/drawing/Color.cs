/*
 * Holds a colour as four bytes, reads it from style text and converts it for Skia.
 */
using System.Globalization;
using SkiaSharp;

namespace Ombrevale.Engine;

public readonly record struct Color(byte Red, byte Green, byte Blue, byte Alpha = 255)
{
    public static readonly Color White = new(255, 255, 255);

    internal SKColor Skia => new(Red, Green, Blue, Alpha);

    /// <summary>
    /// Scales the present alpha and drops the fraction: 255 at 0.5 gives 127. Opacity is expected
    /// between 0 and 1.
    /// </summary>
    public Color Faded(float opacity) => this with { Alpha = (byte)(Alpha * opacity) };

    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"\"{text}\" is not a colour.");

    /// <summary>Reads "#rgb", "#rgba", "#rrggbb", "#rrggbbaa" and "transparent".</summary>
    public static bool TryParse(string text, out Color color)
    {
        color = default;
        // For "transparent" the default value stands, with alpha 0 rather than the constructor's
        // 255.
        if (text is not ['#', .. var digits])
            return text == "transparent";
        // Doubles each digit: "#f80" becomes "ff8800", and then "ff8800ff" below.
        if (digits.Length is 3 or 4)
            digits = string.Concat(digits.Select(digit => new string(digit, 2)));
        if (digits.Length == 6)
            digits += "ff";
        if (digits.Length != 8 || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var rgba))
            return false;
        color = new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        return true;
    }
}
