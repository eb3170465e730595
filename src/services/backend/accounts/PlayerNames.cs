using System.Globalization;
using System.Text;

namespace Ombrevale.Services;

/// <summary>
/// What a name that other players read may hold. Players stake money against a name, so it must show what it is:
/// an invisible format character can reverse the text around it or hide a difference from another player's name.
/// </summary>
static class PlayerNames
{
    public const int MostCharacters = 100;

    public static readonly string WrongLength = $"A name is one line of up to {MostCharacters} characters.";
    public const string Control = "A name may not hold control characters, such as a tab or a line break.";
    public const string Invisible =
        "A name may not hold invisible characters, such as marks that change the direction of the text.";
    public const string Unreadable = "A name must be sent as UTF-8 text, and this one could not be read.";

    // Bengali spelling joins or parts the letters of a conjunct with these.
    const int NonJoiner = 0x200C, Joiner = 0x200D;

    /// <summary>The name, or a refusal that says what is wrong with it.</summary>
    public static string Checked(string name) =>
        name.Length is 0 or > MostCharacters ? throw new Refusal(WrongLength) : CheckedText(name);

    /// <summary>The text of a name, of whatever length, or a refusal.</summary>
    public static string CheckedText(string name)
    {
        // The form reader turns bytes that are no UTF-8 into U+FFFD, and a name never holds that character.
        if (name.Contains(Rune.ReplacementChar.ToString(), StringComparison.Ordinal)
            || Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(name)) != name)
            throw new Refusal(Unreadable);
        var runes = name.EnumerateRunes().ToArray();
        for (var at = 0; at < runes.Length; at++)
        {
            var category = Rune.GetUnicodeCategory(runes[at]);
            if (category is UnicodeCategory.Control or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator)
                throw new Refusal(Control);
            if (category == UnicodeCategory.Format && !(IsJoiner(runes[at]) && IsInsideAWord(runes, at)))
                throw new Refusal(Invisible);
        }
        return name;
    }

    static bool IsJoiner(Rune rune) => rune.Value is NonJoiner or Joiner;

    // A joiner at either end, beside a space or beside another joiner joins nothing, and only hides.
    static bool IsInsideAWord(Rune[] runes, int at) =>
        at > 0 && at < runes.Length - 1 && IsVisible(runes[at - 1]) && IsVisible(runes[at + 1]);

    static bool IsVisible(Rune rune) => !Rune.IsWhiteSpace(rune)
        && Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Format or UnicodeCategory.Control);
}
