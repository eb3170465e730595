namespace Ombrevale.Services;

/// <summary>
/// Knows a board that the game has gone past by its rolls, whatever the phones' clocks say: each roll that the mirror
/// kept is remembered, so a board whose rolls the mirror has all seen, and some of them replaced, was made before the
/// one that it keeps. A board with a roll that the mirror has never seen is newer, or went its own way.
/// </summary>
sealed class MirrorRolls(Database database)
{
    public bool IsBehind(string code, IReadOnlyList<string> kept, IReadOnlyList<string> posted)
    {
        var seen = database.Query<(int Seat, string Roll)>(
            "SELECT seat, roll FROM mirror_rolls WHERE code = @code", new { code }).ToHashSet();
        var seats = Enumerable.Range(0, posted.Count);
        return seats.All(seat => seen.Contains((seat + 1, posted[seat])))
            && seats.Any(seat => posted[seat] != kept[seat]);
    }

    public void Keep(string code, IReadOnlyList<string> rolls)
    {
        foreach (var (seat, roll) in rolls.Index())
            database.Execute(
                "INSERT OR IGNORE INTO mirror_rolls (code, seat, roll) VALUES (@code, @seat, @roll)",
                new { code, seat = seat + 1, roll });
    }

    /// <summary>Forgets the rolls of mirrors that are no longer kept.</summary>
    public void DropOrphans() =>
        database.Execute("DELETE FROM mirror_rolls WHERE code NOT IN (SELECT code FROM board_mirrors)");
}
