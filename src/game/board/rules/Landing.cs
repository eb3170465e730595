using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.Rules;

/// <summary>What follows from a move that has ended.</summary>
/// <param name="Progress">The mover's seat's, in percent.</param>
/// <param name="EarnsRoll">By a capture or by reaching the finish;
/// the roll that a six earns is the referee's to know.</param>
public sealed record Landing(float Progress, bool FinishesSeat, IReadOnlyList<TokenPlace> Captured, bool EarnsRoll)
{
    /// <summary>In classic mode a seat's four tokens count; in quick mode only its leading one.</summary>
    public static Landing Of(TokenPlace mover, IReadOnlyList<TokenPlace> board, GameSettings settings, BoardRules rules)
    {
        // A stray position from another phone can move a token of a seat that is not in play; it counts alone.
        List<int> positions = [.. board.Where(token => token.Seat == mover.Seat).Select(token => token.Position)
            .DefaultIfEmpty(mover.Position)];
        var reached = settings.IsClassicMode ? positions.Average() : positions.Max();
        var finishesSeat = HasFinished(positions, settings.IsClassicMode);
        var captured = Captures.OnLanding(mover, Around(mover, board, settings, rules))
            .Where(token => !token.Seat.IsOnSideOf(mover.Seat, settings.IsTeamMatch())).ToList();
        return new(
            (float)(reached / Paths.Finish * 100),
            finishesSeat,
            captured,
            EarnsRoll: !finishesSeat && (captured.Count > 0 || mover.Position == Paths.Finish));
    }

    /// <summary>
    /// The roll that a move earns by a capture or by reaching the finish, told before the walk: the mover stands at
    /// its target, and is not on the board there yet.
    /// </summary>
    public static bool EarnsRollAhead(
        TokenPlace mover, IReadOnlyList<TokenPlace> board, GameSettings settings, BoardRules rules)
    {
        var cell = Around(mover, board, settings, rules);
        var (company, others) = (cell.ThisTeamTokens.Count, cell.OtherTeamTokens.Count);
        var side = rules.PromiseLeavesMoverOut ? Math.Max(company, 1) : company + 1;
        return mover.Position == Paths.Finish || (!Paths.IsSafe(mover.Position) && others > 0 && side >= others);
    }

    /// <summary>A classic seat has finished when its four tokens have; a quick one when any has.</summary>
    public static bool HasFinished(IEnumerable<int> positions, bool isClassicMode) => isClassicMode
        ? positions.All(position => position == Paths.Finish)
        : positions.Any(position => position == Paths.Finish);

    static CellOccupants Around(TokenPlace mover, IReadOnlyList<TokenPlace> board, GameSettings settings,
        BoardRules rules) =>
        CellOccupants.Around(mover, board, settings.IsTeamMatch() && !rules.PartnerCountsAgainst);
}
