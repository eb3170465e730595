/*
 * Appends values to a growing buffer that Clear empties for reuse. The fixed-size writes reserve
 * their bytes through Append and fill them in place; texts and blocks put a length first, then
 * write straight to the buffer. No type tags are written, so the reader must make the matching
 * calls in the same order.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Ombrevale.Engine.Net;

/// <summary>Builds a little-endian message for <see cref="WireReader"/>.</summary>
public sealed class WireWriter
{
    readonly ArrayBufferWriter<byte> buffer = new();

    /// <summary>
    /// A view of the buffer, not a copy: use it before the next write or Clear. ToArray gives bytes
    /// that outlast both.
    /// </summary>
    internal ReadOnlySpan<byte> Written => buffer.WrittenSpan;

    public void WriteBool(bool value) => Append(1)[0] = value ? (byte)1 : (byte)0;

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Append(sizeof(int)), value);

    public void WriteUInt64(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Append(sizeof(ulong)), value);

    public void WriteFloat(float value) => BinaryPrimitives.WriteSingleLittleEndian(Append(sizeof(float)), value);

    public void WriteEnum<T>(T value) where T : struct, Enum => WriteInt32(Unsafe.BitCast<T, int>(value));

    /// <summary>Two bytes of length, then the text as UTF-8.</summary>
    public void WriteText(string text)
    {
        // Counted before anything is written, so a text of more than 65,535 bytes throws and
        // leaves the message as it was.
        var length = checked((ushort)Encoding.UTF8.GetByteCount(text));
        BinaryPrimitives.WriteUInt16LittleEndian(Append(sizeof(ushort)), length);
        Encoding.UTF8.GetBytes(text, buffer);
    }

    /// <summary>
    /// One to five bytes, fewer the nearer the value is to zero. The first byte's three low bits give the length.
    /// </summary>
    public void WritePackedInt32(int value)
    {
        // Folds the sign into the lowest bit, so that small negative numbers stay short too: 0,
        // -1, 1, -2 become 0, 1, 2, 3. From 1 << 29 on, the number and its three length bits no
        // longer fit in four bytes.
        var zigZag = (uint)((value << 1) ^ (value >> 31));
        if (zigZag >= 1 << 29)
        {
            WriteByte(1 + sizeof(int));
            WriteInt32((int)zigZag);
            return;
        }
        // Counts the bytes that the number needs once shifted. Log2(0) is 0, so zero takes one
        // byte, as do all values from -16 to 15. For 100, zigZag is 200, 200 << 3 is 1600, and
        // Log2 gives 10, hence two bytes: 66, 6.
        var length = BitOperations.Log2(zigZag << 3) / 8 + 1;
        var packed = zigZag << 3 | (uint)length;
        for (var i = 0; i < length; i++)
            WriteByte((byte)(packed >> 8 * i));
    }

    public void WriteOptionalInt32Array(IReadOnlyList<int>? values)
    {
        WriteBool(values is not null);
        if (values is not null)
            WriteArray(values, static (to, value) => to.WriteInt32(value));
    }

    public void WriteOptionalText(string? text)
    {
        WriteBool(text is not null);
        if (text is not null)
            WriteUtf16(text);
    }

    public byte[] ToArray() => Written.ToArray();

    internal void WriteByte(byte value) => Append(1)[0] = value;

    internal void WriteUtf16(string text)
    {
        WriteInt32(text.Length);
        Encoding.Unicode.GetBytes(text, buffer);
    }

    internal void WriteArray<T>(IReadOnlyList<T> items, Action<WireWriter, T> write)
    {
        WriteInt32(items.Count);
        foreach (var item in items)
            write(this, item);
    }

    /// <summary>Two bytes of length, then the bytes.</summary>
    internal void WriteBlock(ReadOnlySpan<byte> bytes)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(Append(sizeof(ushort)), checked((ushort)bytes.Length));
        buffer.Write(bytes);
    }

    internal void Clear() => buffer.ResetWrittenCount();

    /// <summary>
    /// The caller must fill the whole span before the next append, which may move the buffer. The
    /// bytes already count as written, and after a Clear they may hold old content.
    /// </summary>
    Span<byte> Append(int count)
    {
        var room = buffer.GetSpan(count)[..count];
        buffer.Advance(count);
        return room;
    }
}
