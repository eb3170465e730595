using System.Text.Json;

namespace UnicodeAsciiConverter;

/// <summary>Turns Unicode Bengali into the glyph codes of a Bijoy font.</summary>
public sealed class Converter
{
    // The pairs apply one after another, so the file lists a sequence before the shorter ones inside it.
    readonly OrderedDictionary<string, string> glyphs = ReadTable();

    public string Convert(string line)
    {
        // The o-kar and the au-kar are each drawn as two signs, one on either side of the consonant.
        var split = WithNuktaLetters(line).Replace("\u09CB", "\u09C7\u09BE").Replace("\u09CC", "\u09C7\u09D7");
        return glyphs.Aggregate(DrawingOrder.Of(split), (text, pair) => text.Replace(pair.Key, pair.Value));
    }

    // Unicode's composed form keeps ড়, ঢ় and য় as a letter and a nukta, which would stand between a vowel sign and
    // its consonant; as one letter they are reordered and drawn as the single letters are.
    static string WithNuktaLetters(string text) => text
        .Replace("\u09A1\u09BC", "\u09DC").Replace("\u09A2\u09BC", "\u09DD").Replace("\u09AF\u09BC", "\u09DF");

    // Straight from the assembly, because the converter also works where no phone is running.
    static OrderedDictionary<string, string> ReadTable()
    {
        var assembly = typeof(Converter).Assembly;
        var name = assembly.GetManifestResourceNames().Single(name => name.EndsWith("unicode-to-bijoy.json"));
        using var json = assembly.GetManifestResourceStream(name)!;
        return JsonSerializer.Deserialize<OrderedDictionary<string, string>>(json)!;
    }
}
