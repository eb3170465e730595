using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.Rules;

/// <summary>What follows from a move that has ended.</summary>
/// <param name="Progress">The mover's seat's, in percent.</param>
/// <param name="EarnsRoll">By a capture or by reaching the finish;
/// the roll that a six earns is the referee's to know.</param>
public sealed record Landing(float Progress, bool FinishesSeat, IReadOnlyList<TokenPlace> Captured, bool EarnsRoll)
{
    /// <summary>In classic mode a seat's four tokens count; in quick mode only its leading one.</summary>
    public static Landing Of(TokenPlace mover, IReadOnlyList<TokenPlace> board, GameSettings settings)
    {
        var positions = board.Where(token => token.Seat == mover.Seat).Select(token => token.Position).ToList();
        var reached = settings.IsClassicMode ? positions.Average() : positions.Max();
        var finishesSeat = reached == Paths.Finish;
        var captured = Captures.OnLanding(mover, CellOccupants.Around(mover, board, settings.IsTeamMatch()));
        return new(
            (float)(reached / Paths.Finish * 100),
            finishesSeat,
            captured,
            EarnsRoll: !finishesSeat && (captured.Count > 0 || mover.Position == Paths.Finish));
    }
}
