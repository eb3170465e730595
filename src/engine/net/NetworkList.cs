using System.Collections;

namespace Ombrevale.Engine.Net;

/// <summary>
/// A short replicated list, sent whole at each change. A change anywhere but on a listening host is refused.
/// </summary>
public sealed class NetworkList<T> : ReplicatedMember, IReadOnlyList<T>
{
    public const int Capacity = 32;

    readonly WireCodec<T> codec = WireCodecs.For<T>();
    readonly Func<T, bool>? isValid;

    // Never changed in place, so a callback may write while its caller is still enumerating.
    T[] items = [];
    T[] announced = [];

    internal NetworkList(NetworkManager network, Func<T, bool>? isValid) : base(network) => this.isValid = isValid;

    public event Action? Changed;

    public int Count => items.Length;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (MayWrite(Count < Capacity && Accepts(item)))
            Become([.. items, item]);
    }

    public void Remove(T item)
    {
        if (MayWrite() && Array.IndexOf(items, item) is >= 0 and var index)
            Become([.. items[..index], .. items[(index + 1)..]]);
    }

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)items).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal override void Read(WireReader message)
    {
        var received = message.ReadArray(codec.Read, Capacity);
        message.ExpectEnd();
        items = received.All(Accepts) ? received : throw new WireFormatException("A list holds an invalid item.");
    }

    internal override void Announce(bool isFullState)
    {
        var old = announced;
        announced = items;
        if (!old.SequenceEqual(items))
            Changed?.Invoke();
    }

    private protected override void Write(WireWriter message) => message.WriteArray(items, codec.Write);

    bool Accepts(T item) => isValid?.Invoke(item) ?? true;

    void Become(T[] changed)
    {
        items = changed;
        Publish();
    }
}
