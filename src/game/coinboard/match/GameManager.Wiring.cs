/*
 * Joins the board's helpers by subscribing the methods of one to the events of another. Dice and
 * their decisions feed Turns and MissedMoves, token events feed Turns and Standings, and changes
 * along the way are passed to Mirror. Helpers and dice rollers must exist before WireHelpers runs,
 * and a second run would subscribe everything twice, so that one missed roll would count as two.
 */
using com.durnhelm.app.Model;
using Velmorask.Game.Ludo.Rules;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

// Each helper is given what it reads when it is built, and says what others must react to by its events; this is
// where they meet.
public sealed partial class GameManager
{
    void WireHelpers()
    {
        Seating.OwnSeatGiven += onPlayerInfoLoaded;
        Seating.AllSeated += () => Rpcs.SetCurrentGameStatusRpc(GameStatus.PLAYING);
        Rpcs.Rolling += Presence.OnRoll;
        Presence.Beating += Mirror.LudoBoardSyncUpdateData;
        Presence.LeftAlone += () =>
        {
            // Unanswered moves are played before the turn is taken up, and below, the missed moves
            // catch up before the host is followed.
            Tokens.PlayUnanswered();
            Turns.TakeUp();
        };
        Presence.HostBack += () =>
        {
            MissedMoves.CatchUp();
            Turns.FollowHost();
        };
        Rpcs.HostSeated += Seating.SeatHost;
        Rpcs.Ranked += Standings.Rank;
        Rpcs.PlayedElsewhere += Turns.LetGoOfRoll;
        Rpcs.MoveSent += (seat, move) =>
        {
            Tokens.OnSent(Board[seat, move.Index], move.Value);
            Mirror.OnMoveSent();
        };
        foreach (var roller in diceRollers)
        {
            roller.Tapped += Diamonds.Offer;
            roller.Rolled += Turns.OnRolledHere;
            // A miss on the die and one on its decision go to the same counter.
            roller.Missed += MissedMoves.Count;
            roller.OfferEnds += Diamonds.Hide;
            roller.Decision.OfferEnds += Diamonds.Hide;
            // The lambda reads RollApplied when the event is raised, so listeners added after the
            // wiring are still reached, and having none does nothing.
            roller.Decision.Applied += (seat, face, isAutomatic) => RollApplied?.Invoke(seat, face, isAutomatic);
            roller.Decision.Missed += MissedMoves.Count;
            roller.Decision.Played += Turns.OnPlayed;
            roller.Decision.TurnDone += Turns.PassTurn;
        }
        Turns.Ending += () =>
        {
            ResetAllTokensAndDiceRoller();
            Board.FinishWalks();
        };
        Turns.Opening += Tokens.Reconcile;
        Turns.Confirmed += Tokens.Reconcile;
        Turns.Changed += Mirror.LudoBoardSyncUpdateData;
        Turns.SeatPassedOver += Standings.OnPassedOver;
        Turns.FirstTurnDue += OpenFirstTurn;
        // A move heard from the host arrives as a change of its position, and one played offline as a request.
        Tokens.Moving += () =>
        {
            Turns.ResetJamCounter();
            Turns.OnMoveHeard();
            Mirror.LudoBoardSyncUpdateData();
        };
        Tokens.SeatFinished += Standings.OnSeatFinished;
        MissedMoves.Counted += (seat, count) =>
        {
            GetPlayerInfoUI(seat).SetBotUsageText(count);
            Mirror.LudoBoardSyncUpdateData();
        };
        MissedMoves.Lost += End;
        Standings.Decided += End;
        Standings.FinishedTurn += Turns.PassTurn;
        // A bought roll is thrown on the local seat's own die as a person's roll, not a
        // computer's.
        Diamonds.Bought += () => GetDiceRoller(LocalSeat).RollDice(isBotPlayer: false);
        Mirror.Leaving += ResetAllTokensAndDiceRoller;
        Mirror.Reopened += BringInSeatsHome;
        // The result waits for the mirror's EndAgreed; Ended itself is passed to the mirror below.
        Mirror.EndAgreed += ShowResult;
        Ended += Mirror.OnEnded;
    }
}
