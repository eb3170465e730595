namespace Velmorask.Game.Ludo.Rules;

/// <summary>What a roll allows.</summary>
public static class Moves
{
    public const int Six = 6;

    /// <summary>Only a six leaves the yard, and no move passes the finish.</summary>
    public static bool CanMove(int position, int face) =>
        (position != Paths.Yard || face == Six) && position + face <= Paths.Finish;

    /// <summary>The tokens to choose from. Tokens that all stand on one position are no choice:
    /// the first is taken.</summary>
    public static List<TokenPlace> Choices(IEnumerable<TokenPlace> tokens, int face)
    {
        var movable = tokens.Where(token => CanMove(token.Position, face)).ToList();
        return movable.DistinctBy(token => token.Position).Count() == 1 ? [movable[0]] : movable;
    }

    public static (int Position, bool Wraps) Destination(int position, int face, bool loops) =>
        position == Paths.Yard ? (Paths.Start, false)
        : loops && position + face > Paths.RingLength ? (position + face - Paths.RingLength, true)
        : (position + face, false);

    /// <summary>
    /// The walk to a position that comes from another phone. It passes the ring's last cell when the position lies
    /// behind a token that is still on the ring.
    /// </summary>
    public static (int Steps, bool Wraps) Walk(int from, int to)
    {
        var wraps = to < from && from <= Paths.RingLength;
        return (to - from + (wraps ? Paths.RingLength : 0), wraps);
    }

    /// <summary>
    /// The computer's move, and the move of a player who lets the time run out: leave the yard, else meet another
    /// seat's token on an unsafe cell, else finish, else the first.
    /// </summary>
    public static TokenPlace DefaultPick(
        IReadOnlyList<TokenPlace> choices, int face, IReadOnlyList<TokenPlace> board) =>
        choices.Where(token => token.Position == Paths.Yard)
            .Concat(choices.Where(token => MeetsAnotherSeat(token, token.Position + face, board)))
            .Concat(choices.Where(token => token.Position + face == Paths.Finish))
            .FirstOrDefault(choices[0]);

    /// <summary>A seat that rolled two sixes may not roll a third,
    /// once it has rolled three times in the match.</summary>
    public static bool ForbidsSix(IReadOnlyList<int> earlierRolls) => earlierRolls is [_, .., Six, Six];

    static bool MeetsAnotherSeat(TokenPlace token, int target, IReadOnlyList<TokenPlace> board) =>
        target <= Paths.TOKEN_HOME_ENTRY_POSITION && !Paths.IsSafe(target)
        && board.Any(other =>
            other.Seat != token.Seat && other.Cell == Paths.CellAt(token.Seat, token.Index, target, false));
}
