using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;
using Sounds = Velmorask.Game.Ludo.Models.Sounds;

namespace com.durnhelm.app;

/// <summary>
/// Walks each token to the position that it is given. The phone in charge also judges where it lands.
/// </summary>
sealed class TokenWalks
{
    public const float TOKEN_MOVE_SPEED = 2.5f;

    const float TOKEN_MOVE_BACKWARD_SPEED_FACTOR = 16;
    const float PauseBeforeHomeSeconds = 1.5f;

    readonly GameManager referee;

    /// <summary>On a guest of two, the moves sent that the host has not answered with a change of its own yet.</summary>
    readonly Dictionary<Pawn, int> unanswered = [];

    /// <summary>In a match against the computer, the token whose walk ended while the link was down.</summary>
    Pawn? unjudged;

    public TokenWalks(GameManager referee)
    {
        this.referee = referee;
        foreach (var pawn in Seats.All.SelectMany(Board.PawnsOf))
        {
            pawn.Stepping += _ => OnStep(pawn);
            PositionOf(pawn).Changed += (_, value) =>
            {
                unanswered.Remove(pawn);
                if (referee.IsLive)
                    onTokenValueChanged(pawn, value);
            };
        }
        foreach (var seat in Seats.All)
            referee.State.IsKilledOtherPlayersToken[seat].Changed += (_, _) => OpenHomeColumn(seat);
    }

    public event Action<Pawn, int>? MoveStarted;

    /// <summary>On the host, with a position taken over from another phone's board or from the mirror.</summary>
    public event Action<Pawn, int>? TakenOver;

    /// <summary>Before this phone's board is put back on the host's positions, with the tokens that it moves.</summary>
    public event Action<IReadOnlyList<Pawn>>? Correcting;

    /// <summary>The position being set comes from a board that no roll of this turn led to.</summary>
    public bool IsTakingOver { get; set; }

    BoardView Board => referee.Board;

    MatchRpcs Rpcs => referee.Rpcs;

    public NetworkVariable<int> PositionOf(Pawn pawn) => referee.State.TokenPosition[pawn.PlayerType][pawn.Index];

    /// <summary>On this board a partner's token counts as another seat's.</summary>
    public CellOccupants Around(TokenPlace place) => CellOccupants.Around(place, Board.Places, isTeamMatch: false);

    /// <summary>
    /// Whether the roll of this turn takes the token there, or the leaving rule may have sent it home. A roll moves
    /// one token once, so the move that it allows uses it up; a six or a capture brings a roll of its own.
    /// </summary>
    public bool IsDue(PlayerType seat, TokenValue move)
    {
        var (from, face) = (Board[seat, move.Index].TargetPosition, referee.Turns.Face);
        if (face == 0 || move.Value == Paths.Yard)
            return face > 0;
        var isDue = !referee.Turns.IsFaceUsed
            && (move.Value == Moves.Destination(from, face, Board.Loops(seat)).Position
                || move.Value == Moves.Destination(from, face, loops: !referee.Match.IsClassicMode).Position);
        referee.Turns.IsFaceUsed |= isDue;
        return isDue;
    }

    /// <summary>Shows the board to a phone that was not there for what led to it.</summary>
    public void CatchUp()
    {
        foreach (var seat in referee.SeatsInPlay.Where(seat => referee.State.IsKilledOtherPlayersToken[seat].Value))
            OpenHomeColumn(seat);
        // A host that opened a new room knows only its own captures and the board.
        foreach (var seat in referee.SeatsInPlay.Where(GameManager.Memory.SeatsThatCaptured.Contains))
            if (!referee.State.IsKilledOtherPlayersToken[seat].Value)
                Rpcs.SetPlayerKilledOtherPlayersTokenRPC(seat, true);
        if (!referee.IsOfflineMode)
            PutBack(Astray());
    }

    /// <summary>The host's positions hold, whatever offline play has left here.</summary>
    public void Reconcile()
    {
        if (referee.IsOfflineMode || Astray() is not { Count: > 0 } astray)
            return;
        Correcting?.Invoke(astray);
        PutBack(astray);
    }

    /// <summary>A guest of two keeps what it sent until the host's board answers it.</summary>
    public void OnSent(Pawn pawn, int value)
    {
        if (GameManager.IsForTwo && !referee.Network.IsHost && !referee.IsOfflineMode)
            unanswered[pawn] = value;
    }

    /// <summary>
    /// A guest that finds its host gone plays the moves that the host never answered, or its board would lack them
    /// while the host's may have them.
    /// </summary>
    public void PlayUnanswered()
    {
        foreach (var (pawn, value) in unanswered.ToList())
            onTokenValueChanged(pawn, value);
        unanswered.Clear();
    }

    public void OpenHomeColumn(PlayerType seat)
    {
        GameManager.Memory.SeatsThatCaptured.Add(seat);
        Board.FollowCaptures(seat, referee.Match, hasCaptured: true, BoardRules.Coin);
    }

    public void SendHome(IEnumerable<TokenPlace> victims, PlayerType mover)
    {
        foreach (var victim in victims)
        {
            Rpcs.SetTokenValueRpc(victim.Seat, new(victim.Index, Paths.Yard));
            Rpcs.SetPlayerKilledOtherPlayersTokenRPC(mover, true);
        }
    }

    public void onTokenValueChanged(Pawn pawn, int value)
    {
        if (value == pawn.TargetPosition)
            return;
        if (referee.Network.IsHost && IsTakingOver)
            TakenOver?.Invoke(pawn, value);
        referee.Turns.ResetJamCounter();
        referee.Mirror.LudoBoardSyncUpdateData();
        if (value != Paths.Yard)
        {
            // After a delay on the wire, the move before may still be under way here.
            Board.FinishWalks();
            Move(pawn, value);
            return;
        }
        GameManager.PlaySound(Sounds.TOKEN_KILLED);
        pawn.SendHome(TOKEN_MOVE_SPEED * TOKEN_MOVE_BACKWARD_SPEED_FACTOR, PauseBeforeHomeSeconds);
    }

    List<Pawn> Astray() => [.. Board.Pawns.Where(pawn => pawn.TargetPosition != PositionOf(pawn).Value)];

    void PutBack(List<Pawn> astray) => astray.ForEach(pawn => pawn.SetPosition(PositionOf(pawn).Value));

    static void OnStep(Pawn pawn)
    {
        if (pawn.TargetPosition != Paths.Yard)
            GameManager.PlaySound(Sounds.TOKEN_MOVE);
    }

    /// <summary>
    /// Judges the landing that a broken link left unjudged in a match against the computer: its capture was promised
    /// a roll of its own, which the turn that is taken up then plays.
    /// </summary>
    public void JudgeOwedLanding()
    {
        if (unjudged is not { } pawn || !referee.IsInCharge)
            return;
        unjudged = null;
        Judge(pawn);
    }

    void Move(Pawn pawn, int value)
    {
        unjudged = null;
        if (referee.Network.IsHost && !IsTakingOver)
            MoveStarted?.Invoke(pawn, value);
        var (steps, wraps) = Moves.Walk(pawn.Position, value);
        if (value != Paths.Start && steps is > 0 and <= Moves.Six)
        {
            pawn.WalkTo(value, wraps, TOKEN_MOVE_SPEED, () => onTokenMoveStopped(pawn));
            return;
        }
        pawn.SetPosition(value);
        onTokenMoveStopped(pawn);
    }

    void onTokenMoveStopped(Pawn pawn)
    {
        if (pawn.Position == Paths.Finish)
            GameManager.PlaySound(Sounds.TOKEN_FINAL_POSITION);
        if (!referee.IsInCharge)
        {
            if (GameManager.IS_BOT_MODE && referee.IsPlaying)
                unjudged = pawn;
            return;
        }
        Judge(pawn);
        if (referee.IsAllTokensReachedDestination(pawn.PlayerType))
            referee.Standings.OnSeatFinished(pawn.PlayerType);
    }

    void Judge(Pawn pawn)
    {
        var landing = Landing.Of(pawn.Place, Board.Places, referee.Match, BoardRules.Coin);
        if (landing.Captured.Count > 0)
            GameManager.Vibrate();
        SendHome(landing.Captured, pawn.PlayerType);
    }
}
