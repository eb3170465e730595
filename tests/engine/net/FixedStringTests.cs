/*
 * Checks that text too long for a fixed number of UTF-8 bytes is cut where a reader sees a
 * character end, not inside a letter with its signs or an emoji, and that the result survives
 * writing and reading.
 */
using System.Text;
using CsCheck;
using Ombrevale.Engine.Net;

namespace Ombrevale.Tests;

public class FixedStringTests
{
    [Theory]
    [InlineData(3, "abcd", "abc")]
    [InlineData(5, "কখ", "ক")]
    [InlineData(9, "রহিম", "রহি")]
    [InlineData(8, "রহিম", "র")]
    [InlineData(12, "আব্দুল", "আ")]
    [InlineData(15, "আব্দুল", "আব্দু")]
    [InlineData(9, "বাক্ x", "বা")]
    [InlineData(13, "বাক্ x", "বাক্ ")]
    [InlineData(7, "a👍🏽", "a")]
    public void A_long_text_is_cut_between_whole_characters(int bytesLeft, string tail, string kept)
    {
        // Leaves exactly bytesLeft bytes for the tail. With 5 left, the first 3-byte letter of
        // "কখ" fits and the second does not.
        var head = new string('x', FixedString64.Capacity - bytesLeft);
        Assert.Equal(head + kept, new FixedString64(head + tail).ToString());
    }

    [Fact]
    public void One_overlong_character_does_not_leave_the_text_empty() =>
        Assert.StartsWith("e", new FixedString64("e" + new string('\u0301', 100)).ToString());

    [Fact]
    public void Any_text_fits_and_crosses_the_wire_unchanged() =>
        Gen.String[Gen.OneOf(Gen.Char, Gen.Char["aকষি্\u200D\uD83D\uDC4D"]), 0, 150].Sample(text =>
        {
            // The conversion may cut the text, so the round trip is compared with what was sent,
            // not with the generated text.
            FixedString128 sent = text;
            var writer = new WireWriter();
            sent.Write(writer);
            Assert.InRange(Encoding.UTF8.GetByteCount(sent.ToString()), 0, 125);
            Assert.Equal(sent, FixedString128.Read(new WireReader(writer.ToArray())));
        });
}
