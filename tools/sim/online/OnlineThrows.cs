using Velmorask.Game.Ludo.Rules;
using static Ombrevale.Tools.BrokenMatchException;

namespace Ombrevale.Tools;

/// <summary>
/// Each throw that reaches the host, against the odds that the online board states for it, by kind of throw; and the
/// faces that could have captured, so that a die that aims at captures drifts from them too. A face that those odds
/// never give breaks the match at once. A throw is counted once its frame shows whether the countdown made it.
/// </summary>
sealed class OnlineThrows(RulesModel model, DiceOdds odds)
{
    const string Board = "on the online board";

    /// <summary>Every seat's throws, as far back as the rule against a third six looks.</summary>
    readonly Dictionary<int, List<int>> throws = [];

    (int Seat, int Die, OnlineRoll Roll, List<int> CapturingFaces)? pending;
    bool isByCountdown;

    /// <summary>A seat's player has thrown by a tap, once it is counted.</summary>
    public event Action<int>? Tapped;

    /// <param name="isCounted">Otherwise it is a throw that a new host's room inherited, and only learns from.</param>
    public void Thrown(int seat, string diceText, bool isCounted)
    {
        Settle();
        var (die, isReRoll) = (diceText.Last(char.IsAsciiDigit) - '0', diceText.Contains("DT"));
        var earlier = throws.TryGetValue(seat, out var known) ? known : throws[seat] = [];
        var roll = new OnlineRoll(
            Enumerable.Range(0, 4).Any(index => model.Positions[new(seat, index)] == Paths.Start),
            earlier is [_, .., Moves.Six, Moves.Six],
            isReRoll);
        earlier.Add(die);
        if (!isCounted)
            return;
        Require(OnlineRollOdds.Of(roll)[die - 1] > 0,
            $"seat {seat} threw a {die} {roll}, which the odds stated never give");
        var isItsTurn = model.Turn == seat && model.Movable.Count == 0 && !model.IsOver;
        (pending, isByCountdown) = ((seat, die, roll, isItsTurn ? model.CapturingFaces() : []), false);
    }

    /// <summary>The countdown has just thrown for the seat, as its player let the time run out.</summary>
    public void Missed(int seat) => isByCountdown |= pending?.Seat == seat;

    /// <summary>Counts the last throw. Call it once a frame.</summary>
    public void Settle()
    {
        if (pending is not var (seat, die, roll, capturingFaces))
            return;
        pending = null;
        var kind = (roll.IsReRoll ? "re-rolls" : isByCountdown ? "throws by the countdown" : "people's taps")
            + (roll.HasTokenOnStart ? " with a token on the start cell" : "");
        odds.Thrown(Board, kind, isComputer: false, die, OnlineRollOdds.Of(roll), capturingFaces);
        if (!roll.IsReRoll && !isByCountdown)
            Tapped?.Invoke(seat);
    }
}
