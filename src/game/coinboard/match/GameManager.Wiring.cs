using com.durnhelm.app.Model;
using Velmorask.Game.Ludo.Rules;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

// Each helper reads what it needs through its own interface and says what others must react to by its events; this
// is where they meet.
public sealed partial class GameManager
{
    bool IMatchRpcsReferee.HoldsRoll => Turns.HoldsRoll;
    bool IMatchRpcsReferee.MayGuestHavePlayedAlone => Presence.MayGuestHavePlayedAlone;
    bool IMatchRpcsReferee.HasRolledSinceBack => Presence.HasRolledSinceBack;
    bool ITokenWalksReferee.IsTakingOver => Rpcs.IsTakingOver;
    bool ITokenWalksReferee.IsLive => IsLive;
    bool ITokenWalksReferee.IsInCharge => IsInCharge;
    bool ITurnFlowReferee.IsLive => IsLive;
    bool IMissedMovesReferee.IsLive => IsLive;
    bool IMissedMovesReferee.IsOtherPlayerAway => Presence.IsOtherPlayerOffline;
    bool IDiceReferee.IsInCharge => IsInCharge;
    bool IDiceReferee.IsOtherPlayerAway => Presence.IsOtherPlayerOffline;
    bool IDiceReferee.MayReRoll => Diamonds.isEligibleToUseDiamond();

    PlayerType IMatchRpcsReferee.SeatOf(ulong clientId) => Seating.SeatOf(clientId);

    PlayerType IPresenceReferee.SeatOf(ulong clientId) => Seating.SeatOf(clientId);

    bool IMatchRpcsReferee.TakesMove(PlayerType seat, TokenValue move) =>
        Turns.TakesMove(move, face => Tokens.Reaches(seat, move, face));

    void ITokenWalksReferee.SendPosition(PlayerType seat, TokenValue move) => Rpcs.SetTokenValueRpc(seat, move);

    void ITokenWalksReferee.SendCapture(PlayerType seat) => Rpcs.SetPlayerKilledOtherPlayersTokenRPC(seat, true);

    bool ITurnFlowReferee.HasFinished(PlayerType seat) => Tokens.HasFinished(seat);

    bool ITurnFlowReferee.IsOnline(PlayerType seat) => Presence.IsPlayerOnlineIn4PMode(seat);

    DiceRollerUI ITurnFlowReferee.DiceOf(PlayerType seat) => GetDiceRoller(seat);

    void ITurnFlowReferee.SendTurn(PlayerType seat) => Rpcs.SetCurrentPlayerTurnRpc(seat);

    void ITurnFlowReferee.SendBotStatus(PlayerType seat, bool isReal) => Rpcs.SetPlayerBotStatusRPC(seat, isReal);

    void ITurnFlowReferee.SendSeatGone(PlayerType seat, bool isGone) =>
        (isGone ? Rpcs.AddPlayerLeft4pRpc : Rpcs.RemovePlayerRight4pRpc)(seat);

    void IMissedMovesReferee.SendBotUsage(PlayerType seat, int count) => Rpcs.SetPlayerBotUsageForcedRpc(seat, count);

    PlayerType IBoardMirrorReferee.TurnShown => Turns.LocalPlayerTurn;

    bool IBoardMirrorReferee.KeepsBoard => IS_HOST || Presence.IsOtherPlayerOffline;

    bool IBoardMirrorReferee.IsBetweenRollAndMove =>
        (Turns.AwaitsMove || Tokens.AwaitsAnswer) && !Network.IsHost && !IsOfflineMode;

    // A phone let into a room after a seat's roll has seen that roll only in the state that it was given.
    string IBoardMirrorReferee.RollShown(PlayerType seat) =>
        Turns.LocalDiceRollerShuffleValues[seat] is { Length: > 0 } shown
            ? shown
            : $"{State.DiceRollerShuffleValues[seat].Value}";

    int IBoardMirrorReferee.MissedMovesOf(PlayerType seat) => MissedMoves.GetPlayerBotUsage(seat);

    void IBoardMirrorReferee.SendPosition(PlayerType seat, TokenValue move) => Rpcs.SetTokenValueRpc(seat, move);

    bool IDiceReferee.HasFinished(PlayerType seat) => Tokens.HasFinished(seat);

    PlayerInfoUI IDiceReferee.CardOf(PlayerType seat) => GetPlayerInfoUI(seat);

    CellOccupants IDiceReferee.Around(TokenPlace place) => Tokens.Around(place);

    bool IDiceReferee.OfferReRollAgain() => Diamonds.OfferAgain();

    void IDiceReferee.SendRoll(PlayerType seat, string text) =>
        Rpcs.SetPlayerDiceRollerShuffleValuesRpc((new(text), seat));

    void IDiceReferee.SendPosition(PlayerType seat, TokenValue move) => Rpcs.SetTokenValueRpc(seat, move);

    void IDiceReferee.SendHome(IEnumerable<TokenPlace> victims, PlayerType mover) => Tokens.SendHome(victims, mover);

    void IStandingsReferee.SendRank(PlayerType seat, bool isReverse) => Rpcs.Set4pResultRPC(seat, isReverse);

    void WireHelpers()
    {
        Seating.OwnSeatGiven += onPlayerInfoLoaded;
        Seating.AllSeated += () => Rpcs.SetCurrentGameStatusRpc(GameStatus.PLAYING);
        Rpcs.Rolling += Presence.OnRoll;
        Presence.Beating += Mirror.LudoBoardSyncUpdateData;
        Presence.LeftAlone += () =>
        {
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
            roller.Missed += MissedMoves.Count;
            roller.OfferEnds += Diamonds.Hide;
            roller.Decision.OfferEnds += Diamonds.Hide;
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
        Diamonds.Bought += () => GetDiceRoller(LocalSeat).RollDice(isBotPlayer: false);
        Mirror.Leaving += ResetAllTokensAndDiceRoller;
        Mirror.EndAgreed += ShowResult;
        Ended += Mirror.OnEnded;
    }
}
