using static Ombrevale.Tools.BrokenMatchException;

namespace Ombrevale.Tools;

/// <summary>
/// In a match of two, each roll of seat 1 that its countdown makes costs a life, and no other does; the fifth ends
/// the match. A throw is made by a tap when the die's button, or a re-roll, was tapped in the same call.
/// </summary>
sealed class OfflineLives(TestPhone phone, MatchKind kind)
{
    const int Lives = 5;
    const string Warning = " chance remaining";

    bool isThrowUntapped, isReRolling;

    public int Lost { get; private set; }

    public bool AreAllLost => Lost >= Lives;

    public void ReRolling() => isReRolling = true;

    /// <summary>The button of seat 1's die was tapped, after any throw that the tap made.</summary>
    public void Tapped() => isThrowUntapped = false;

    public void Thrown(int seat)
    {
        if (seat == 1 && kind.SeatCount == 2)
            isThrowUntapped = !isReRolling;
    }

    /// <summary>Call it once a frame, after the taps and the step.</summary>
    public void CheckFrame(bool hasFinished)
    {
        isReRolling = false;
        if (!isThrowUntapped)
            return;
        (isThrowUntapped, Lost) = (false, Lost + 1);
        if (AreAllLost)
            Require(hasFinished, $"life {Lost} of {Lives} was lost, and the match went on");
        else
            Require(phone.Toasts.Contains($"You got {Lives - Lost}{Warning}"), $"life {Lost} was lost without a word");
    }

    public void CheckEnd()
    {
        var warnings = phone.Toasts.Count(toast => toast.EndsWith(Warning, StringComparison.Ordinal));
        Require(warnings == Math.Min(Lost, Lives - 1), $"{warnings} warnings of lost lives, but {Lost} were lost");
    }
}
