using static Ombrevale.Tools.BrokenMatchException;

namespace Ombrevale.Tools;

/// <summary>Every throw that reaches the host is played exactly once, unless a re-roll takes its place.</summary>
sealed class ThrowCheck
{
    (int Seat, int Die, bool IsReRoll)? unplayed;

    /// <summary>
    /// Returns whether the throw is a re-roll. A seat that has resigned need not have played its last.
    /// </summary>
    public bool Thrown(int seat, string diceText, List<int> resigners)
    {
        var (die, isReRoll) = (diceText.Last(char.IsAsciiDigit) - '0', diceText.Contains("DT"));
        if (isReRoll)
            Require(die != 6 && unplayed is { IsReRoll: false } first && first.Seat == seat,
                $"seat {seat} re-rolled {diceText}");
        else if (unplayed is { } lost)
            Require(resigners.Contains(lost.Seat), $"the {lost.Die} of seat {lost.Seat} was never played");
        unplayed = (seat, die, isReRoll);
        return isReRoll;
    }

    public void Played(int seat, int die)
    {
        Require((unplayed?.Seat, unplayed?.Die) == (seat, die), $"seat {seat} played a {die} that was not due");
        unplayed = null;
    }
}
