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
