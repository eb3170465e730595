/*
 * Checks that a name over the limit is cut between letters as a reader sees them, with three dots
 * added, and that a name within it stays whole.
 */
using com.durnhelm.app;

namespace Ombrevale.Tests;

public sealed class ShortNameTests
{
    /// <summary>
    /// The last name has six letters, its conjunct with vowel signs counting as one, so limit 6
    /// keeps it and limit 5 drops that whole cluster. With limit 6, Abdur Rahman would end in a
    /// blank, which is removed before the dots.
    /// </summary>
    [Theory]
    [InlineData("Rahima Begum", 11, "Rahima Begu...")]
    [InlineData("Abdur Rahman", 6, "Abdur...")]
    [InlineData("Mohammad", 8, "Mohammad")]
    [InlineData("মোহাম্মদ আব্দুর রহমান", 7, "মোহাম্মদ আব্দু...")]
    [InlineData("শ্রীমতী লক্ষ্মী", 5, "শ্রীমতী ল...")]
    [InlineData("শ্রীমতী লক্ষ্মী", 6, "শ্রীমতী লক্ষ্মী")]
    public void A_long_name_is_cut_between_whole_letters(string name, int limit, string shown) =>
        Assert.Equal(shown, ShortName.Of(name, limit));
}
