namespace Velmorask.Game.Ludo.Rules;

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
