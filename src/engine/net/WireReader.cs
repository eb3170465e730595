/*
 * Walks a cursor through one received message and decodes values in the order in which they were
 * written. The fixed-size reads and the counted ones end in Take, which checks the bounds and
 * moves the cursor. Counts pass through ReadCount before they size a text or an array. ReadBlock
 * hands a nested message to a reader of its own, and ExpectEnd lets a caller insist that nothing
 * is left over.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Unicode;

namespace Ombrevale.Engine.Net;

/// <summary>
/// Reads what <see cref="WireWriter"/> wrote. The bytes come from another phone, so every read either gives a valid
/// value or throws <see cref="WireFormatException"/>.
/// </summary>
public sealed class WireReader(ReadOnlyMemory<byte> message)
{
    const int MaxInts = 256;
    const int MaxUtf16Units = 1024;

    int position;

    public int Remaining => message.Length - position;

    public bool ReadBool() => ReadByte() switch
    {
        0 => false,
        1 => true,
        var other => throw new WireFormatException($"A flag is 0 or 1, not {other}."),
    };

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(sizeof(int)));

    public ulong ReadUInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(sizeof(ulong)));

    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(sizeof(float)));

    public T ReadEnum<T>() where T : struct, Enum
    {
        var value = Unsafe.BitCast<int, T>(ReadInt32());
        // IsDefined accepts only declared values, so a combination of flags without a name of its
        // own is refused.
        return Enum.IsDefined(value) ? value : throw new WireFormatException($"{value} is not a {typeof(T).Name}.");
    }

    public string ReadText(int maxBytes)
    {
        var length = ReadUInt16();
        if (length > maxBytes)
            throw new WireFormatException($"A text of {length} bytes stands where at most {maxBytes} fit.");
        var bytes = Take(length);
        return Utf8.IsValid(bytes)
            ? Encoding.UTF8.GetString(bytes)
            : throw new WireFormatException("A text is not UTF-8.");
    }

    public int ReadPackedInt32()
    {
        uint first = ReadByte();
        var length = (int)(first & 0b111);
        if (length is < 1 or > 1 + sizeof(int))
            throw new WireFormatException($"A packed number is not {length} bytes long.");
        var rest = 0u;
        for (var i = 0; i < length - 1; i++)
            rest |= (uint)ReadByte() << 8 * i;
        // Up to four bytes, the first byte also holds the lowest five bits of the number; in the
        // five-byte form it holds only the length. The bytes 66, 6 give length 2 and rest 6, so (6
        // << 8 | 66) >> 3 = 200, which unfolds to 100.
        var zigZag = length > sizeof(int) ? rest : (rest << 8 | first) >> 3;
        return (int)(zigZag >> 1) ^ -(int)(zigZag & 1);
    }

    public int[]? ReadOptionalInt32Array() =>
        ReadBool() ? ReadArray(static from => from.ReadInt32(), MaxInts) : null;

    public string? ReadOptionalText() => ReadBool() ? ReadUtf16() : null;

    internal byte ReadByte() => Take(1)[0];

    internal string ReadUtf16() => Encoding.Unicode.GetString(Take(ReadCount(MaxUtf16Units) * sizeof(char)));

    internal T[] ReadArray<T>(Func<WireReader, T> read, int maxCount)
    {
        var items = new T[ReadCount(maxCount)];
        for (var i = 0; i < items.Length; i++)
            items[i] = read(this);
        return items;
    }

    internal WireReader ReadBlock()
    {
        // Take checks the bounds and moves past the block; the slice then reaches back over it.
        // The new reader shares this message's memory, so that must stay unchanged while it reads.
        var length = Take(ReadUInt16()).Length;
        return new WireReader(message.Slice(position - length, length));
    }

    internal void ExpectEnd()
    {
        if (Remaining > 0)
            throw new WireFormatException($"{Remaining} bytes follow the end of the message.");
    }

    ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(sizeof(ushort)));

    /// <summary>
    /// Refuses negative and oversized counts before a caller allocates or multiplies by them.
    /// </summary>
    int ReadCount(int max)
    {
        var count = ReadInt32();
        return count >= 0 && count <= max
            ? count
            : throw new WireFormatException($"{count} items stand where at most {max} fit.");
    }

    ReadOnlySpan<byte> Take(int count)
    {
        // Compared with what remains, because position + count could overflow. A failed take
        // leaves the cursor where it was. Callers must not pass a negative count.
        if (count > Remaining)
            throw new WireFormatException($"The message ends after {message.Length} of {position + count} bytes.");
        position += count;
        return message.Span.Slice(position - count, count);
    }
}
