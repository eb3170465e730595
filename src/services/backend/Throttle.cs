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
    readonly Dictionary<string, List<DateTimeOffset>> attempts = [];

    /// <summary>Counts an attempt, or refuses it with the message and status 429 when the key has had its share.</summary>
    public void Take(string key, string message)
    {
        if (!TryTake(key))
            throw new Refusal(message, 429);
    }

    /// <returns>False, and counts nothing, when the key has had its share in the window.</returns>
    public bool TryTake(string key) => Reserve(key) is not null;

    /// <summary>Counts an attempt before it is made, so that attempts made at once can't pass the limit.</summary>
    /// <returns>When it was counted, to give it back by; null, counting nothing, when its share is spent.</returns>
    public DateTimeOffset? Reserve(string key)
    {
        lock (gate)
        {
            var now = time.GetUtcNow();
            if (attempts.Count > SweepAbove)
                Sweep(now);
            var times = attempts.TryGetValue(key, out var kept) ? kept : attempts[key] = [];
            times.RemoveAll(at => at <= now - window);
            if (times.Count >= limit)
                return null;
            times.Add(now);
            return now;
        }
    }

    /// <summary>Uncounts a reserved attempt that proved to be none of those limited, such as a right answer.</summary>
    public void GiveBack(string key, DateTimeOffset reserved)
    {
        lock (gate)
            attempts.GetValueOrDefault(key)?.Remove(reserved);
    }

    /// <summary>Whether the key has had its share, without counting an attempt.</summary>
    public bool IsSpent(string key)
    {
        lock (gate)
        {
            var since = time.GetUtcNow() - window;
            return attempts.TryGetValue(key, out var times) && times.Count(at => at > since) >= limit;
        }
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
            if (times.Count == 0 || times.Max() <= now - window)
                attempts.Remove(key);
    }
}
