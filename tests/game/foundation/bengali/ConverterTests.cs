/*
 * Holds the converter from Unicode Bengali to Bijoy font text to fixed spellings and to rules that
 * must hold for random text. Unicode stores signs in spoken order while Bijoy wants them as they
 * are drawn, so a conversion reorders as well as replaces. The examples go through the whole
 * conversion, and one property looks at DrawingOrder alone.
 */
using CsCheck;
using UnicodeAsciiConverter;
using static UnicodeToBijoyBanglaTextConverter.ConverterTools;

namespace Ombrevale.Tests;

public class ConverterTests
{
    /// <summary>
    /// The letter র and the joiner ্ are each listed three times, so random picks often build র্
    /// and conjuncts, including misplaced ones.
    /// </summary>
    static readonly Gen<string> Jumbles = Gen.String[Gen.Char["রররকষতয্্্িেৈোৌুঁআ "], 0, 12];

    /// <summary>
    /// In বর্ষের the র্ stored before ষ is drawn after it, as © behind l, while the sign ে moves in
    /// front as ‡. At the start of a word the same sign becomes †.
    /// </summary>
    [Theory]
    [InlineData("কি", "wK")]
    [InlineData("কো", "†Kv")]
    [InlineData("একে", "G‡K")]
    [InlineData("িক", "wK")]
    [InlineData(" আমার সোনার বাংলা। ", "Avgvi †mvbvi evsjv|")]
    [InlineData("নৌকা ১২", "†bŠKv 12")]
    [InlineData("মুক্তি", "gyw³")]
    [InlineData("মন্ত্রী", "gš¿x")]
    [InlineData("শান্তি", "kvwšÍ")]
    [InlineData("কর্ম", "Kg©")]
    [InlineData("বর্ষের", "e‡l©i")]
    [InlineData("কার্ত্তিক", "KvwË©K")]
    [InlineData("মৃত্যু", "g…Zy¨")]
    [InlineData("ফ্রি", "wd«")]
    [InlineData("হ\u09DF হয\u09BC হয\u09BCে", "nq nq n‡q")]
    [InlineData("রেফ (র্)", "রেফ (র্)")]
    public void Text_becomes_glyphs_in_drawing_order(string unicode, string bijoy) =>
        Assert.Equal(bijoy, GetAsciiBengaliFromUnicodeText(unicode));

    // Text normalised to Unicode's composed form holds these three letters as a letter and a nukta.
    [Theory]
    [InlineData("প\u09DCে", "পড\u09BCে", "c‡o")]
    [InlineData("ব\u09DCি", "বড\u09BCি", "ewo")]
    [InlineData("আষা\u09DDে", "আষাঢ\u09BCে", "Avlv‡p")]
    [InlineData("গা\u09DD", "গাঢ\u09BC", "Mvp")]
    [InlineData("হ\u09DFে", "হয\u09BCে", "n‡q")]
    [InlineData("না\u09DFিকা", "নায\u09BCিকা", "bvwqKv")]
    public void A_letter_with_a_nukta_converts_alike_in_either_form(string single, string withNukta, string bijoy) =>
        Assert.Equal((bijoy, bijoy), (GetAsciiBengaliFromUnicodeText(single), GetAsciiBengaliFromUnicodeText(withNukta)));

    /// <summary>
    /// Digits and ৳ count for neither script, null and empty text give false twice, and mixed text
    /// gives true twice.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData("", false, false)]
    [InlineData("ABC ১২৳", false, false)]
    [InlineData("Abc", false, true)]
    [InlineData("লুডু game", true, true)]
    public void Scripts_are_told_by_their_letters(string? text, bool isBengali, bool isEnglish) =>
        Assert.Equal((isBengali, isEnglish), (IsBengali(text), IsEnglish(text)));

    /// <summary>
    /// Sorting both sides compares them as bags of characters, so a lost or doubled one shows
    /// whatever its place.
    /// </summary>
    [Fact]
    public void Reordering_neither_loses_nor_adds_a_character() =>
        Gen.OneOf(Jumbles, Gen.String)
            .Sample(text => Assert.Equal(text.Order(), DrawingOrder.Of(text).Order()), iter: 5000);

    /// <summary>
    /// The pattern matches the whole Bengali Unicode block, so a sign left without its letter must
    /// be converted too.
    /// </summary>
    [Fact]
    public void Broken_spelling_converts_without_leaving_bengali_behind() =>
        Jumbles.Sample(
            text => Assert.DoesNotMatch(@"\p{IsBengali}", GetAsciiBengaliFromUnicodeText(text)), iter: 2000);

    [Fact]
    public void Text_of_any_script_converts_and_keeps_its_english() =>
        Gen.String.Sample(text => Assert.StartsWith("Ludo ", GetAsciiBengaliFromUnicodeText($"Ludo {text}.")));
}
