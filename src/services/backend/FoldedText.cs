using System.Text;
using ICU4N.Text;

namespace Ombrevale.Services;

/// <summary>
/// Text as a person reads it, for ids that must match however they were typed: compatibility-normalised and
/// case-folded, so that one width, one case and one spelling of each accent remain, and invisible marks go.
/// </summary>
static class FoldedText
{
    // The runtime's own normalisation is off with invariant globalisation, so it comes from a library.
    static readonly Normalizer2 Folding = Normalizer2.NFKCCaseFoldInstance;

    public static string Of(string text) => Folding.Normalize(text);

    /// <summary>False for text that holds half of a surrogate pair, which no normal form is defined for.</summary>
    public static bool IsWellFormed(string text) => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text)) == text;
}
