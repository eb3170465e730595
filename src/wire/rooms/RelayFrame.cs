using System.Buffers.Binary;
using System.Text;

namespace Ombrevale.Wire;

/// <summary>One binary message on a relay connection: a byte of kind, a little-endian peer, then the payload.</summary>
public sealed record RelayFrame(RelayFrameKind Kind, ulong Peer, byte[] Payload)
{
    public const string Path = "relay";
    public const ulong Host = 0;
    public const int LargestPayload = 16 * 1024;
    public const int LargestSize = HeaderSize + LargestPayload;

    const int HeaderSize = 1 + sizeof(ulong);
    const int Bookkeeping = 64;

    public RelayFrame(RelayFrameKind kind, ulong peer = Host, string text = "")
        : this(kind, peer, Encoding.UTF8.GetBytes(text))
    {
    }

    public string Text => Encoding.UTF8.GetString(Payload);

    /// <summary>Roughly the memory that the frame takes while it waits, so that empty ones count too.</summary>
    public int Weight => Payload.Length + Bookkeeping;

    /// <summary>Null when the bytes are no frame.</summary>
    public static RelayFrame? Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length is < HeaderSize or > LargestSize || !Enum.IsDefined((RelayFrameKind)bytes[0]))
            return null;
        var peer = BinaryPrimitives.ReadUInt64LittleEndian(bytes[1..]);
        return new((RelayFrameKind)bytes[0], peer, bytes[HeaderSize..].ToArray());
    }

    public byte[] ToBytes()
    {
        var bytes = new byte[HeaderSize + Payload.Length];
        bytes[0] = (byte)Kind;
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(1), Peer);
        Payload.CopyTo(bytes, HeaderSize);
        return bytes;
    }
}
