namespace Ombrevale.Services;

/// <summary>
/// At most so many attempts for one key (a number, an address, a player) within a sliding window. Kept in memory:
/// a restart of the services forgets it, which costs an attacker a restart they cannot cause.
/// </summary>
sealed class Throttle(TimeProvider time, int limit, TimeSpan window)
{
    // Past this many keys, the ones that have aged out are swept away, so that a flood of keys can't fill memory.
    const int SweepAbove = 10_000;

    readonly Lock gate = new();
    readonly Dictionary<string, Queue<DateTimeOffset>> attempts = [];

    /// <summary>Counts an attempt, or refuses it with the message and status 429 when the key has had its share.</summary>
    public void Take(string key, string message)
    {
        if (!TryTake(key))
            throw new Refusal(message, 429);
    }

    /// <returns>False, and counts nothing, when the key has had its share in the window.</returns>
    public bool TryTake(string key)
    {
        var now = time.GetUtcNow();
        lock (gate)
        {
            if (attempts.Count > SweepAbove)
                Sweep(now);
            var times = attempts.TryGetValue(key, out var kept) ? kept : attempts[key] = new();
            while (times.TryPeek(out var oldest) && oldest <= now - window)
                times.Dequeue();
            if (times.Count >= limit)
                return false;
            times.Enqueue(now);
            return true;
        }
    }

    /// <summary>Whether the key has had its share, without counting an attempt.</summary>
    public bool IsSpent(string key)
    {
        var since = time.GetUtcNow() - window;
        lock (gate)
            return attempts.TryGetValue(key, out var times) && times.Count(at => at > since) >= limit;
    }

    /// <summary>A right answer clears what the key has tried.</summary>
    public void Forget(string key)
    {
        lock (gate)
            attempts.Remove(key);
    }

    void Sweep(DateTimeOffset now)
    {
        foreach (var (key, times) in attempts)
            if (times.Count == 0 || times.Last() <= now - window)
                attempts.Remove(key);
    }
}
