using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.Rules;

/// <summary>
/// A token's path: 0 its yard, 1 to 51 the ring from its own start, 52 to 56 its home column, 57 the finish. A path
/// that loops, as in quick mode before the seat's first capture, has the last ring cell at 52 and goes on at 1.
/// </summary>
public static class Paths
{
    public const int TOTAL_PATH_COUNT = 58;
    public const int TOTAL_TOKEN_COUNT = 4;
    public const int TOKEN_HOME_ENTRY_POSITION = 51;

    public const int Yard = 0;
    public const int Start = 1;
    public const int Finish = TOTAL_PATH_COUNT - 1;
    public const int RingLength = 52;
    public const int CellsBetweenStarts = RingLength / 4;

    public static readonly IReadOnlyList<int> SafePositions = [1, 9, 14, 22, 27, 35, 40, 48];

    public static bool IsSafe(int position) => SafePositions.Contains(position);

    public static bool IsOnPath(int position) => position is >= Yard and <= Finish;

    /// <summary>In quick mode a seat's path loops round the ring until its first capture opens the column.</summary>
    public static bool Loops(bool isClassicMode, bool hasCaptured) => !isClassicMode && !hasCaptured;

    /// <summary>A looping path opens its home column only on a capture, so a token in the column shows one.</summary>
    public static bool ShowsCapture(IEnumerable<int> positions) => positions.Any(position => position > RingLength);

    /// <summary>Where a standing token is, once its seat's path has begun or stopped looping.</summary>
    public static Cell? StandingCell(TokenPlace token, bool loops, BoardRules rules) =>
        rules.ColumnOpensUnderStandingTokens ? CellAt(token.Seat, token.Index, token.Position, loops) : token.Cell;

    public static Cell CellAt(PlayerType seat, int tokenIndex, int position, bool loops) => position switch
    {
        Yard => new(CellKind.Yard, tokenIndex, seat),
        Finish => new(CellKind.Finish, 0, seat),
        > RingLength => new(CellKind.HomeColumn, position - RingLength, seat),
        RingLength when !loops => new(CellKind.HomeColumn, 0, seat),
        _ => new(CellKind.Ring, (seat.Index() * CellsBetweenStarts + position - Start) % RingLength),
    };

    /// <summary>The positions that a walk steps on after its first. One that wraps passes from 52 to 1.</summary>
    public static IEnumerable<int> Steps(int from, int to, bool wraps)
    {
        for (var position = from; position != to;)
            yield return position = wraps ? position % RingLength + 1 : position + Math.Sign(to - position);
    }
}
