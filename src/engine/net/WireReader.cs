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
    int position;

    public int Remaining => message.Length - position;

    public bool ReadBool() => Take(1)[0] switch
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
        return Enum.IsDefined(value) ? value : throw new WireFormatException($"{value} is not a {typeof(T).Name}.");
    }

    public string ReadText(int maxBytes)
    {
        var length = BinaryPrimitives.ReadUInt16LittleEndian(Take(sizeof(ushort)));
        if (length > maxBytes)
            throw new WireFormatException($"A text of {length} bytes stands where at most {maxBytes} fit.");
        var bytes = Take(length);
        return Utf8.IsValid(bytes)
            ? Encoding.UTF8.GetString(bytes)
            : throw new WireFormatException("A text is not UTF-8.");
    }

    ReadOnlySpan<byte> Take(int count)
    {
        if (count > Remaining)
            throw new WireFormatException($"The message ends after {message.Length} of {position + count} bytes.");
        position += count;
        return message.Span.Slice(position - count, count);
    }
}
