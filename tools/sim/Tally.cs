using System.Collections.Concurrent;

namespace Ombrevale.Tools;

/// <summary>How often each thing happened over all seeds, to show what a clean run has covered.</summary>
sealed class Tally
{
    readonly ConcurrentDictionary<string, int> counts = new();

    /// <summary>The throws of the dice against their odds.</summary>
    public DiceOdds Dice { get; } = new();

    public void Add(string what, int count = 1) => counts.AddOrUpdate(what, count, (_, sum) => sum + count);

    public override string ToString() => string.Join('\n',
        [.. counts.OrderBy(entry => entry.Key).Select(entry => $"{entry.Value,9} {entry.Key}"), .. Odds()]);

    IEnumerable<string> Odds() => Dice.ToString() is "" ? [] : [Dice.ToString()];
}
