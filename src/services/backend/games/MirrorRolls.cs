namespace Ombrevale.Services;

/// <summary>
/// Knows a board that the game has gone past by its rolls, whatever the phones' clocks say: each roll that the mirror
/// kept in a room is remembered, so a board of that room whose rolls the mirror has all seen, and some of them
/// replaced, was made before the one that it keeps. A board with a roll that the mirror has never seen is newer, or
/// went its own way; and a new room begins with rolls of its own.
/// </summary>
sealed class MirrorRolls(Database database)
{
    public bool IsBehind(string code, (string Room, string[] Rolls) kept, (string Room, string[] Rolls) posted)
    {
        if (!string.Equals(kept.Room, posted.Room, StringComparison.OrdinalIgnoreCase))
            return false;
        var seen = database.Query<(int Seat, string Roll)>(
            "SELECT seat, roll FROM mirror_rolls WHERE code = @code AND room = @Room",
            new { code, posted.Room }).ToHashSet();
        var seats = Enumerable.Range(0, posted.Rolls.Length);
        return seats.All(seat => seen.Contains((seat + 1, posted.Rolls[seat])))
            && seats.Any(seat => posted.Rolls[seat] != kept.Rolls[seat]);
    }

    public void Keep(string code, (string Room, string[] Rolls) board)
    {
        foreach (var (seat, roll) in board.Rolls.Index())
            database.Execute(
                "INSERT OR IGNORE INTO mirror_rolls (code, room, seat, roll) VALUES (@code, @Room, @seat, @roll)",
                new { code, board.Room, seat = seat + 1, roll });
    }

    /// <summary>Forgets the rolls of mirrors that are no longer kept.</summary>
    public void DropOrphans() =>
        database.Execute("DELETE FROM mirror_rolls WHERE code NOT IN (SELECT code FROM board_mirrors)");
}
