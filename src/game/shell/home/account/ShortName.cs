using System.Globalization;

namespace com.durnhelm.app;

static class ShortName
{
    const char BengaliVirama = '\u09CD';

    /// <summary>
    /// Cuts between whole letters, so that no Bengali letter loses its vowel sign and no conjunct is split, which
    /// would leave a consonant hanging on its virama. No blank stands before the "...".
    /// </summary>
    public static string Of(string? name, int limit)
    {
        var letters = LettersOf(name ?? "");
        return letters.Count > limit ? string.Concat(letters.Take(limit)).TrimEnd() + "..." : name ?? "";
    }

    static List<string> LettersOf(string text)
    {
        var letters = new List<string>();
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            if (letters is [.., var last] && last.EndsWith(BengaliVirama))
                letters[^1] = last + elements.GetTextElement();
            else
                letters.Add(elements.GetTextElement());
        }
        return letters;
    }
}
