using System.Runtime.CompilerServices;

namespace Ombrevale.Engine;

/// <summary>A static whose value belongs to the running phone, as <see cref="ThreadLocal{T}"/>'s to a thread.</summary>
public sealed class PhoneLocal<T>(Func<T> initial)
{
    public T Value
    {
        get => Slot.Value!;
        set => Slot.Value = value;
    }

    StrongBox<T> Slot
    {
        get
        {
            var statics = Phone.Current.Statics;
            if (!statics.TryGetValue(this, out var slot))
                statics[this] = slot = new StrongBox<T>(initial());
            return (StrongBox<T>)slot;
        }
    }
}
