using System.Buffers;
using UnicodeAsciiConverter;

namespace UnicodeToBijoyBanglaTextConverter;

/// <summary>Prepares Bengali text for a Bijoy font, and tells the two scripts apart.</summary>
public static class ConverterTools
{
    const string Nukta = "\u09BC";
    const string SoftHyphen = "\u00AD";

    static readonly SearchValues<char> BengaliLetters =
        SearchValues.Create("অআইঈউঊঋৠঌৡএঐওঔকখগঘঙচছজঝঞটঠডঢণতথদধনপফবভমযরলৱশষসহৎ");

    static readonly Converter Converter = new();

    // The order matters: later pairs match what earlier ones produce.
    static readonly (string From, string To)[] GlyphFixes =
    [
        ($"h{Nukta}", "q"), ("“", "æ"), (SoftHyphen, "ø"), ("š—", "šÍ"), ("«", "Ö"), ("¯—", "¯Í"), ("vÊ", "vÐ"),
        ("Ö", "ª"), ("PÊ", "PÐ"), ($"DW‡{Nukta}v", "D‡ov"), ($"h‡{Nukta}", "‡q"), ("dª", "d«"),
    ];

    public static string GetAsciiBengaliFromUnicodeText(string text)
    {
        // A reph in brackets is the sign shown for itself, with no cluster to sit on.
        if (text.Contains("(র্)"))
            return text;
        var glyphs = GlyphFixes.Aggregate(Converter.Convert(text), (line, fix) => line.Replace(fix.From, fix.To));
        var words = glyphs.Split(' ').Select(WithInitialEKar);
        return string.Join(' ', words).Trim(' ').Replace("¨~", "~¨").Replace("¨y", "y¨");
    }

    public static bool IsBengali(string? text) => text.AsSpan().ContainsAny(BengaliLetters);

    /// <summary>Only lower-case letters count.</summary>
    public static bool IsEnglish(string? text) => text.AsSpan().ContainsAnyInRange('a', 'z');

    static string WithInitialEKar(string word) => word.StartsWith('‡') ? '†' + word[1..] : word;
}
