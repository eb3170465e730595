/*
 * Joins the match's helpers by their events: a settled roll goes from a die to the turn engine,
 * and a walked token goes on to the snapshot, the ranking and the turn. The handlers are added
 * with +=, so a second run of WireHelpers would make each of them answer twice, and the helpers
 * must exist before it runs.
 */
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>What each helper of the referee raises, and who answers it: none of them changes another's state.</summary>
public sealed partial class GameManager
{
    void WireHelpers()
    {
        foreach (var roller in diceRollers)
        {
            roller.Enabled += Turns.OnDieEnabled;
            roller.Rolled += Turns.OnRolled;
            roller.ReRollAccepted += ReRoll.OnAccepted;
            roller.ReRollOpen += ReRoll.ShowDiamondPanel;
            roller.Settled += Turns.OnDieSettled;
        }
        Moves.PositionsChanged += Snapshot.Outdate;
        Moves.MoveWritten += Snapshot.Publish;
        Moves.Walking += _ => ReRoll.HideDiamondPanel();
        Moves.WalkStarting += Turns.OnWalkStarting;
        Moves.SeatFinished += Ranking.OnSeatFinished;
        Moves.Landed += Turns.OnLanded;
        Turns.TurnArrived += () =>
        {
            Snapshot.ApplyGameState();
            Table.HideDice();
            ReRoll.OnTurn();
        };
        // RollDice asks AwaitsRoll again on the host, so a roll that the seat no longer owes is
        // dropped there.
        Turns.RollDue += seat => GetDiceRoller(seat).RollDice(isDiamond: false);
        Turns.Halted += () =>
        {
            ReRoll.HideDiamondPanel();
            View.Withdraw();
            foreach (var roller in diceRollers)
                roller.Withdraw();
        };
        Ranking.ResignedInTurn += Turns.MoveToNextPlayer;
        Ranking.Completing += Turns.EndStep;
        Report.EndedAway += Turns.Halt;
        Report.CalledOff += ((IMatch)this).ExitToHome;
        // The diamond flag has the host judge this as a re-roll, and keeps the die from raising
        // ReRollOpen again when it settles.
        ReRoll.Bought += () => GetDiceRoller(LocalSeat).RollDice(isDiamond: true);
    }

    bool HoldsForReRoll() => ReRoll.canUseDiamond;

    void RefreshView()
    {
        View.Refresh();
        foreach (var roller in diceRollers)
            roller.Refresh();
    }
}
