using static Ombrevale.Tools.BrokenMatchException;

namespace Ombrevale.Tools;

/// <summary>
/// Every throw of a die is played once, unless the person bought a re-roll in its place; each seat's die keeps the
/// rule against a third six, and its throws go into the odds of the whole run.
/// </summary>
sealed class OfflineThrows(RulesModel model, Func<int, bool> isComputer, DiceOdds odds)
{
    readonly Dictionary<int, List<int>> history = model.Kind.Seats.ToDictionary(seat => seat, _ => new List<int>());
    (int Seat, int Die)? unplayed;
    int reRolls;

    /// <summary>The person is buying a re-roll, which may replace the throw that is not played yet.</summary>
    public void ReRolling() => reRolls++;

    public void Thrown(int seat, int die, bool isLanding)
    {
        if (unplayed is { } lost)
        {
            Require(reRolls > 0 && lost.Seat == seat && !isComputer(seat),
                $"seat {seat} threw a {die}, but its {lost.Die} was never played");
            reRolls--;
        }
        else
        {
            Require(!model.IsOver && seat == model.Turn, $"seat {seat} threw in the turn of seat {model.Turn}");
            Require(!isLanding && model.Movable.Count == 0, $"seat {seat} threw before its last roll was played out");
        }
        var throws = history[seat];
        var forbidsSix = throws is [_, .., 6, 6];
        Require(die is >= 1 and <= 6 && !(forbidsSix && die == 6),
            $"seat {seat} threw a {die} after [{string.Join(", ", throws.TakeLast(3))}]");
        odds.Thrown(isComputer(seat), die, forbidsSix, model.CapturingFaces());
        throws.Add(die);
        unplayed = (seat, die);
    }

    public void Played(int seat, int die)
    {
        var thrown = unplayed is { } due ? $"seat {due.Seat} threw a {due.Die}" : "nothing was thrown";
        Require(unplayed == (seat, die), $"seat {seat} played a {die}, but {thrown}");
        (unplayed, reRolls) = (null, 0);
    }
}
