using com.durnhelm.app;
using Velmorask.Game.Ludo.Rules;
using static Ombrevale.Tools.BrokenMatchException;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tools;

/// <summary>
/// The rolls that one phone makes, each against the odds that the coin board states for it, by kind of roll and apart
/// for the computer's seats and for people's; and the faces that could have captured, so that a die that aims at
/// captures drifts from them too. A face that those odds never give breaks the match at once.
/// </summary>
sealed class CoinThrows
{
    const string Board = "on the coin board";

    readonly GameManager referee;
    readonly MatchKind kind;
    readonly DiceOdds odds;

    public CoinThrows(GameManager referee, MatchKind kind, DiceOdds odds)
    {
        (this.referee, this.kind, this.odds) = (referee, kind, odds);
        foreach (var seat in kind.Seats)
            Follow(referee.GetDiceRoller((PlayerType)seat));
    }

    /// <summary>This phone's player has tapped its die, which has rolled.</summary>
    public event Action? TappedRoll;

    /// <summary>What made the roll.</summary>
    enum Cause { Tap, Automatic, ReRoll }

    /// <summary>A roll that no tap, countdown or computer asked for is the re-roll that was bought.</summary>
    void Follow(DiceRollerUI roller)
    {
        var (previous, cause) = (0, (Cause?)null);
        roller.Tapped += () => cause = Cause.Tap;
        roller.Missed += _ => cause = Cause.Automatic;
        roller.Rolled += face =>
        {
            Judge(roller, face, previous, cause ?? Cause.ReRoll);
            (previous, cause) = (face, null);
        };
    }

    void Judge(DiceRollerUI roller, int face, int previous, Cause cause)
    {
        var seat = (int)roller.PlayerType;
        // In a team match the partner's tokens decide the help near the finish.
        var helped = kind.HasTeams ? (seat + 1) % 4 + 1 : seat;
        var roll = new CoinRoll(
            previous,
            CoinRollOdds.NearFinish(Enumerable.Range(0, 4).Select(index => PositionOf(helped, index))),
            cause == Cause.Automatic,
            GameManager.IS_BOT_MODE,
            kind.HasTeams && !roller.IsLocal);
        var chances = CoinRollOdds.Of(roll);
        Require(chances[face - 1] > 0, $"seat {seat} rolled a {face} {roll}, which the odds stated never give");
        odds.Thrown(Board, KindOf(roll, roller.IsComputer, cause), roller.IsComputer, face, chances,
            CapturingFaces(roller.MovingSeat));
        if (roll is { NearFinish: > 0 and var near, IsForAbsentPartner: false })
        {
            var (whose, exact) = (roller.IsComputer ? "the computer's" : "people's", Paths.Finish - near);
            odds.Counted($"exact counts to the finish of {whose} rolls {Board}", face == exact, chances[exact - 1]);
        }
        if (cause == Cause.Tap && roller.IsLocal)
            TappedRoll?.Invoke();
    }

    /// <summary>The rolls whose odds are counted together.</summary>
    static string KindOf(CoinRoll roll, bool isComputer, Cause cause) =>
        isComputer ? "the computer's rolls"
        : roll.IsAgainstComputer ? "people's rolls against the computer"
        : roll.IsForAbsentPartner ? "rolls for absent team players"
        : cause switch
        {
            Cause.Tap => "people's taps",
            Cause.Automatic => "rolls for people who did not tap",
            _ => "people's re-rolls",
        };

    int PositionOf(int seat, int index) => referee.Board[(PlayerType)seat, index].TargetPosition;

    /// <summary>By a model of this phone's board as it stands, with the columns that it has open.</summary>
    List<int> CapturingFaces(PlayerType mover)
    {
        var model = new CoinRulesModel(kind);
        foreach (var seat in kind.Seats)
        {
            if (!referee.Board.Loops((PlayerType)seat))
                model.Open(seat);
            for (var index = 0; index < 4; index++)
                model.Place(new(seat, index), PositionOf(seat, index));
        }
        model.GiveTurnTo((int)mover);
        return model.CapturingFaces();
    }
}
