using Microsoft.AspNetCore.Http;

namespace Ombrevale.Services;

/// <summary>A bounded set of things that are found by a code, short enough to read out. Its owner locks it.</summary>
sealed class CodeBook<T>(Random random) where T : class
{
    const int CodeLength = 6;
    public const int MostEntries = 4096;

    // Without 0, O, 1, I and L, which are taken for each other.
    const string Alphabet = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";

    readonly Dictionary<string, T> entries = new(StringComparer.OrdinalIgnoreCase);

    public T Add(Func<string, T> create)
    {
        if (entries.Count >= MostEntries)
            throw new Refusal("Too many rooms are open. Try again later.", StatusCodes.Status503ServiceUnavailable);
        string code;
        do
            code = random.GetString(Alphabet, CodeLength);
        while (entries.ContainsKey(code));
        return entries[code] = create(code);
    }

    public T? Find(string code) => entries.GetValueOrDefault(code.Trim());

    public void Remove(string code) => entries.Remove(code);

    public void RemoveAll(Func<T, bool> isOver)
    {
        foreach (var (code, entry) in entries)
            if (isOver(entry))
                entries.Remove(code);
    }
}
