/*
 * Pairs the writing of a value type with its reading, so that callers such as Rpc move values
 * without knowing their layout. The static members build codecs from matching WireWriter and
 * WireReader calls, while Pair and Where derive new codecs from existing ones. The bytes do not
 * name their type, so both ends must use the same codec.
 */
namespace Ombrevale.Engine.Net;

/// <summary>How one type of value travels, and when a write of it counts as a change.</summary>
public abstract class WireCodec(Type valueType)
{
    public static WireCodec<bool> Bool { get; } = new((to, value) => to.WriteBool(value), from => from.ReadBool());
    public static WireCodec<int> Int32 { get; } = new((to, value) => to.WriteInt32(value), from => from.ReadInt32());

    public static WireCodec<ulong> UInt64 { get; } =
        new((to, value) => to.WriteUInt64(value), from => from.ReadUInt64());

    public static WireCodec<float> Float { get; } = new((to, value) => to.WriteFloat(value), from => from.ReadFloat());

    /// <summary>Small numbers in fewer bytes.</summary>
    public static WireCodec<int> PackedInt32 { get; } =
        new((to, value) => to.WritePackedInt32(value), from => from.ReadPackedInt32());

    public static WireCodec<string?> OptionalText { get; } =
        new((to, text) => to.WriteOptionalText(text), from => from.ReadOptionalText());

    /// <summary>
    /// WireCodecs keys its table by this type, so Int32 and PackedInt32, both codecs for int,
    /// compete for one key.
    /// </summary>
    internal Type ValueType => valueType;

    /// <summary>
    /// The enum must be backed by a four-byte type, because both ends reinterpret its bits as an
    /// int.
    /// </summary>
    public static WireCodec<T> ForEnum<T>() where T : struct, Enum =>
        new((to, value) => to.WriteEnum(value), from => from.ReadEnum<T>());

    public static WireCodec<T> ForRecord<T>() where T : IWireRecord<T> => new((to, value) => value.Write(to), T.Read);

    public static WireCodec<(TFirst, TSecond)> Pair<TFirst, TSecond>(
        WireCodec<TFirst> first, WireCodec<TSecond> second) => new(
        (to, pair) =>
        {
            first.Write(to, pair.Item1);
            second.Write(to, pair.Item2);
        },
        from => (first.Read(from), second.Read(from)));
}

public sealed class WireCodec<T>(Action<WireWriter, T> write, Func<WireReader, T> read) : WireCodec(typeof(T))
{
    public void Write(WireWriter writer, T value) => write(writer, value);

    /// <exception cref="WireFormatException">The bytes are cut off or malformed.</exception>
    public T Read(WireReader reader) => read(reader);

    /// <summary>The same encoding, which refuses to read a value that breaks the rule.</summary>
    public WireCodec<T> Where(Func<T, bool> isValid) => new(write, from =>
        read(from) is var value && isValid(value) ? value : throw new WireFormatException($"{value} is out of range."));

    /// <summary>
    /// Default equality: a NaN equals another NaN, and arrays are equal only when they are the same
    /// instance, so an edit in place is no change.
    /// </summary>
    public bool AreEqual(T left, T right) => EqualityComparer<T>.Default.Equals(left, right);
}
