namespace Ombrevale.Engine.Net;

/// <summary>A replicated value. A write anywhere but on a listening host changes nothing.</summary>
public sealed class NetworkVariable<T> : ReplicatedMember
{
    readonly WireCodec<T> codec = WireCodecs.For<T>();
    readonly bool notifiesEveryWrite;
    readonly Func<T, bool>? isValid;
    T current = default!;
    T announced = default!;

    internal NetworkVariable(NetworkManager network, bool notifiesEveryWrite, Func<T, bool>? isValid) : base(network)
    {
        this.notifiesEveryWrite = notifiesEveryWrite;
        this.isValid = isValid;
    }

    /// <summary>The old value, then the new: inside the write on the host, on arrival elsewhere.</summary>
    public event Action<T, T>? Changed;

    public T Value
    {
        get => current;
        set
        {
            if (!MayWrite(Accepts(value)) || (codec.AreEqual(current, value) && !notifiesEveryWrite))
                return;
            current = value;
            Publish();
        }
    }

    internal override void Read(WireReader message)
    {
        var value = codec.Read(message);
        message.ExpectEnd();
        current = Accepts(value) ? value : throw new WireFormatException($"A {typeof(T).Name} is out of range.");
    }

    internal override void Announce(bool isFullState)
    {
        var old = announced;
        announced = current;
        if (!codec.AreEqual(old, current) || (notifiesEveryWrite && !isFullState))
            Changed?.Invoke(old, current);
    }

    private protected override void Write(WireWriter message) => codec.Write(message, current);

    // The full state carries variables that were never written, so the initial value always passes.
    bool Accepts(T value) => isValid is null || codec.AreEqual(value, default!) || isValid(value);
}
