using System.Collections.Frozen;

namespace Ombrevale.Engine.Net;

/// <summary>
/// The types that replicated values and remote calls may carry. Every phone of a process shares the table, which is
/// safe because the application fills it once and it never changes afterwards.
/// </summary>
public static class WireCodecs
{
    static readonly FrozenDictionary<Type, WireCodec> BuiltIn = ByType([WireCodec.Int32, WireCodec.UInt64]);

    static FrozenDictionary<Type, WireCodec> table = BuiltIn;

    public static void Register(params WireCodec[] codecs)
    {
        if (Interlocked.CompareExchange(ref table, ByType([.. BuiltIn.Values, .. codecs]), BuiltIn) != BuiltIn)
            throw new InvalidOperationException("The wire codecs are registered already.");
    }

    public static WireCodec<T> For<T>() =>
        table.TryGetValue(typeof(T), out var codec)
            ? (WireCodec<T>)codec
            : throw new InvalidOperationException($"No wire codec is registered for {typeof(T)}.");

    static FrozenDictionary<Type, WireCodec> ByType(WireCodec[] codecs) =>
        codecs.ToFrozenDictionary(codec => codec.ValueType);
}
