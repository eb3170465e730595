/*
 * Connects the online referee's helpers through events, so that a die's roll reaches the turns, a
 * token's move reaches the snapshot, and a landing reaches the ranking and then the turns. Wire
 * must run once, after the helpers exist: a second call would add each handler again, and one
 * RollDue would then roll twice.
 */
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>What each helper of the online referee raises, and who answers it: none of them changes another's state.
/// </summary>
static class RefereeWiring
{
    public static void Wire(GameManager referee, IReadOnlyList<DiceRoller> diceRollers)
    {
        var (turns, moves, snapshot, reRoll) = (referee.Turns, referee.Moves, referee.Snapshot, referee.ReRoll);
        foreach (var roller in diceRollers)
        {
            roller.Enabled += turns.OnDieEnabled;
            roller.Rolled += turns.OnRolled;
            roller.ReRollAccepted += reRoll.OnAccepted;
            roller.ReRollOpen += reRoll.ShowDiamondPanel;
            roller.Settled += turns.OnDieSettled;
        }
        // A changed token value raises this before MoveWritten, so the snapshot is outdated before
        // it is published.
        moves.PositionsChanged += snapshot.Outdate;
        moves.MoveWritten += snapshot.Publish;
        moves.WalkDue += _ => reRoll.HideDiamondPanel();
        moves.WalkStarted += turns.OnWalkStarted;
        // TokenMoves raises SeatFinished before Landed, so a finisher is handed to the ranking
        // before the turn goes on.
        moves.SeatFinished += referee.Ranking.OnSeatFinished;
        moves.Landed += turns.OnLanded;
        turns.TurnArrived += () =>
        {
            snapshot.ApplyGameState();
            referee.Table.HideDice();
            reRoll.OnTurn();
        };
        turns.RollDue += seat => referee.GetDiceRoller(seat).RollDice(isDiamond: false);
        turns.Halted += () =>
        {
            reRoll.HideDiamondPanel();
            referee.View.Withdraw();
            foreach (var roller in diceRollers)
                roller.Withdraw();
        };
        referee.Ranking.ResignedInTurn += turns.MoveToNextPlayer;
        referee.Ranking.Completing += turns.EndStep;
        referee.Report.EndedAway += turns.Halt;
        referee.Report.CalledOff += ((IMatch)referee).ExitToHome;
        // The local seat is looked up at the purchase, not at wiring.
        reRoll.Bought += () => referee.GetDiceRoller(referee.LocalSeat).RollDice(isDiamond: true);
    }
}
