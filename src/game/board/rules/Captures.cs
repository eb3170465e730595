using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.Rules;

/// <summary>The tokens on a mover's cell: its own side's, the mover among them, and everybody else's.</summary>
public sealed record CellOccupants(IReadOnlyList<TokenPlace> ThisTeamTokens, IReadOnlyList<TokenPlace> OtherTeamTokens)
{
    public static CellOccupants Around(TokenPlace mover, IEnumerable<TokenPlace> board, bool isTeamMatch)
    {
        var sides = board.Where(token => token.Cell is not null && token.Cell == mover.Cell)
            .ToLookup(token => token.Seat.IsOnSideOf(mover.Seat, isTeamMatch));
        return new([.. sides[true]], [.. sides[false]]);
    }
}

/// <summary>Who is sent home. Nobody ever is on a safe cell.</summary>
public static class Captures
{
    /// <summary>A landing captures when the mover's side at least matches everyone else on the cell.</summary>
    public static IReadOnlyList<TokenPlace> OnLanding(TokenPlace mover, CellOccupants cell) =>
        !Paths.IsSafe(mover.Position) && cell.ThisTeamTokens.Count >= cell.OtherTeamTokens.Count
            ? cell.OtherTeamTokens
            : [];

    /// <summary>The tokens that a mover leaves behind are lost
    /// when the others on the cell at least match them.</summary>
    public static IReadOnlyList<TokenPlace> OnLeaving(TokenPlace mover, CellOccupants cell)
    {
        var leftBehind = cell.ThisTeamTokens.Where(token => token != mover).ToList();
        return !Paths.IsSafe(mover.Position) && cell.OtherTeamTokens.Count >= leftBehind.Count ? leftBehind : [];
    }
}
