using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>
/// As much of a seat's throws as the rule against a third six needs, how many there were, up to three, and how many
/// sixes end them, up to two; and whether the last has been played. The host keeps it with the match, so a phone that
/// was away throws by the same record, and knows a throw that it still owes when it takes over.
/// </summary>
static class RollRecord
{
    const int MostRolls = 3, MostSixes = 2, Counts = (MostRolls + 1) * (MostSixes + 1);

    public static bool IsValid(int record) => record is >= 0 and < 2 * Counts;

    public static int After(int record, int face)
    {
        var (rolls, sixes) = Math.DivRem(record % Counts, MostSixes + 1);
        return Math.Min(rolls + 1, MostRolls) * (MostSixes + 1) + (face == Moves.Six ? Math.Min(sixes + 1, MostSixes) : 0);
    }

    public static int Played(int record) => record % Counts + Counts;

    public static bool IsUnplayed(int record) => record is > 0 and < Counts;

    /// <summary>The newest throws, as far as the record tells them: the last of them are its sixes.</summary>
    public static IReadOnlyList<int> History(int record)
    {
        var (rolls, sixes) = Math.DivRem(record % Counts, MostSixes + 1);
        return [.. Enumerable.Repeat(0, rolls - sixes), .. Enumerable.Repeat(Moves.Six, sixes)];
    }
}
