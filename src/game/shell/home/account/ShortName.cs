using System.Globalization;

namespace com.durnhelm.app;

static class ShortName
{
    /// <summary>Cuts between whole letters, so that no Bengali letter loses its vowel sign.</summary>
    public static string Of(string? name, int limit) =>
        new StringInfo(name ?? "") is var letters && letters.LengthInTextElements > limit
            ? letters.SubstringByTextElements(0, limit) + "..."
            : letters.String;
}
