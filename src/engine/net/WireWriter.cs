using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;

namespace Ombrevale.Engine.Net;

/// <summary>Builds a little-endian message for <see cref="WireReader"/>.</summary>
public sealed class WireWriter
{
    readonly ArrayBufferWriter<byte> buffer = new();

    public void WriteBool(bool value) => Append(1)[0] = value ? (byte)1 : (byte)0;

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Append(sizeof(int)), value);

    public void WriteUInt64(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Append(sizeof(ulong)), value);

    public void WriteFloat(float value) => BinaryPrimitives.WriteSingleLittleEndian(Append(sizeof(float)), value);

    public void WriteEnum<T>(T value) where T : struct, Enum => WriteInt32(Unsafe.BitCast<T, int>(value));

    /// <summary>Two bytes of length, then the text as UTF-8.</summary>
    public void WriteText(string text)
    {
        var length = checked((ushort)Encoding.UTF8.GetByteCount(text));
        BinaryPrimitives.WriteUInt16LittleEndian(Append(sizeof(ushort)), length);
        Encoding.UTF8.GetBytes(text, buffer);
    }

    public byte[] ToArray() => buffer.WrittenSpan.ToArray();

    Span<byte> Append(int count)
    {
        var room = buffer.GetSpan(count)[..count];
        buffer.Advance(count);
        return room;
    }
}
