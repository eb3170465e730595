/*
 * Pins the byte format of WireWriter and WireReader, so that a change to either that breaks the
 * agreed encoding is noticed. Some tests compare exact bytes, some send values through both
 * classes, and the last feeds in counts that the data can't honour. The Written helper gives them
 * the bytes of a fresh writer.
 */
using CsCheck;
using Ombrevale.Engine.Net;

namespace Ombrevale.Tests;

public sealed class WireEncodingTests
{
    /// <summary>
    /// The rows fit this scheme: the sign is folded into the lowest bit (0, -1, 1 become 0, 1, 2),
    /// and the first byte's low three bits hold the length. So 15 folds to 30, and 30 * 8 + 1 is
    /// F1. One byte has room up to 31, so 16, folded to 32, needs two. From 1 &lt;&lt; 28 on, a
    /// lone 05 precedes four full bytes.
    /// </summary>
    [Theory]
    [InlineData(0, "01")]
    [InlineData(-1, "09")]
    [InlineData(15, "F1")]
    [InlineData(16, "0201")]
    [InlineData(4096, "030001")]
    [InlineData(-(1 << 28), "FCFFFFFF")]
    [InlineData(1 << 28, "0500000020")]
    [InlineData(int.MinValue, "05FFFFFFFF")]
    public void A_packed_number_has_its_agreed_bytes(int value, string bytes) =>
        Assert.Equal(bytes, Convert.ToHexString(Written(to => to.WritePackedInt32(value))));

    /// <summary>
    /// The arithmetic shift spreads the samples over small and large magnitudes, so short encodings
    /// are tried as well as five-byte ones; a shift of 31 leaves just 0 or -1.
    /// </summary>
    [Fact]
    public void Every_packed_number_comes_back() => Gen.Select(Gen.Int, Gen.Int[0, 31], (bits, shift) => bits >> shift)
        .Sample(value => new WireReader(Written(to => to.WritePackedInt32(value))).ReadPackedInt32() == value);

    [Fact]
    public void Optional_arrays_and_texts_have_their_agreed_bytes_and_come_back()
    {
        var bytes = Written(to =>
        {
            to.WriteOptionalInt32Array([6]);
            to.WriteOptionalInt32Array(null);
            to.WriteOptionalText("ক");
            to.WriteOptionalText(null);
        });
        // A present value is 01, a four-byte count with the low byte first, then the items: 6 as
        // 06000000, and the letter U+0995 as 9509. A null is a single 00, which keeps it distinct
        // from an empty value.
        Assert.Equal("010100000006000000" + "00" + "01010000009509" + "00", Convert.ToHexString(bytes));
        var reader = new WireReader(bytes);
        Assert.Equal([6], reader.ReadOptionalInt32Array()!);
        Assert.Null(reader.ReadOptionalInt32Array());
        Assert.Equal(("ক", null), (reader.ReadOptionalText(), reader.ReadOptionalText()));
    }

    /// <summary>
    /// After the presence byte come a count of int.MaxValue, a count of -1, and a count of 2 with a
    /// single byte left. All must end in WireFormatException, for arrays and texts alike.
    /// </summary>
    [Theory]
    [InlineData("01FFFFFF7F")]
    [InlineData("01FFFFFFFF")]
    [InlineData("0102000000AA")]
    public void A_false_count_is_refused(string hex)
    {
        Assert.Throws<WireFormatException>(new WireReader(Convert.FromHexString(hex)).ReadOptionalInt32Array);
        Assert.Throws<WireFormatException>(new WireReader(Convert.FromHexString(hex)).ReadOptionalText);
    }

    static byte[] Written(Action<WireWriter> write)
    {
        var writer = new WireWriter();
        write(writer);
        return writer.ToArray();
    }
}
