namespace Ombrevale.Services;

/// <summary>
/// A bounded set of things that are found by a code, short enough to read out. Each entry is held by the address that
/// asked for it, which holds a share at most. Its owner locks it.
/// </summary>
/// <param name="share">How many entries one address holds. An empty address, in memory, has no share.</param>
/// <param name="usedAt">When an entry was last of use: of the entries that may make room, the least recent does.</param>
sealed class CodeBook<T>(Random random, int share, Func<T, DateTimeOffset> usedAt) where T : class
{
    const int CodeLength = 6;
    public const int MostEntries = 4096;

    // Without 0, O, 1, I and L, which are taken for each other.
    const string Alphabet = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";

    readonly Dictionary<string, (T Entry, string Holder)> entries = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, HashSet<string>> codesByHolder = [];

    /// <summary>
    /// An address that holds its share makes room with its own least used entry; in a full book, the address that
    /// holds the most does. So a flood from however many addresses takes nothing from one that holds less than each.
    /// </summary>
    /// <returns>The new entry, and the one that made room for it, if one did.</returns>
    public (T Added, T? MadeRoom) Add(string holder, Func<string, T> create)
    {
        var held = codesByHolder.GetValueOrDefault(holder);
        var madeRoom = holder != "" && held?.Count >= share ? MakeRoom(held)
            : entries.Count >= MostEntries ? MakeRoom(codesByHolder.Values.MaxBy(codes => codes.Count)!)
            : null;
        string code;
        do
            code = random.GetString(Alphabet, CodeLength);
        while (entries.ContainsKey(code));
        var entry = create(code);
        entries[code] = (entry, holder);
        // Making room may have taken the holder's last entry, and its set with it.
        var codes = codesByHolder.TryGetValue(holder, out var kept)
            ? kept
            : codesByHolder[holder] = new(StringComparer.OrdinalIgnoreCase);
        codes.Add(code);
        return (entry, madeRoom);
    }

    public T? Find(string code) => entries.TryGetValue(code.Trim(), out var found) ? found.Entry : null;

    public void Remove(string code)
    {
        if (!entries.Remove(code, out var removed))
            return;
        var held = codesByHolder[removed.Holder];
        held.Remove(code);
        if (held.Count == 0)
            codesByHolder.Remove(removed.Holder);
    }

    public void RemoveAll(Func<T, bool> isOver)
    {
        foreach (var (code, (entry, _)) in entries)
            if (isOver(entry))
                Remove(code);
    }

    T MakeRoom(HashSet<string> codes)
    {
        var code = codes.MinBy(code => usedAt(entries[code].Entry))!;
        var entry = entries[code].Entry;
        Remove(code);
        return entry;
    }
}
