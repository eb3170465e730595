namespace Ombrevale.Services;

/// <summary>
/// How many of a bounded resource each caller (an address, a user) holds at once, so that no one caller takes what
/// the others need. A caller that holds nothing takes no memory.
/// </summary>
sealed class Shares(int perCaller)
{
    readonly Lock gate = new();
    readonly Dictionary<string, int> held = [];

    /// <summary>A hold on one more, or null, taking nothing, when the caller holds its share.</summary>
    public IDisposable? TryTake(string caller)
    {
        lock (gate)
        {
            var count = held.GetValueOrDefault(caller);
            if (count >= perCaller)
                return null;
            held[caller] = count + 1;
        }
        return new Hold(this, caller);
    }

    void Release(string caller)
    {
        lock (gate)
        {
            if (--held[caller] == 0)
                held.Remove(caller);
        }
    }

    sealed class Hold(Shares shares, string caller) : IDisposable
    {
        int released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref released, 1) == 0)
                shares.Release(caller);
        }
    }
}
