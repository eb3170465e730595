using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;
using Shared = Velmorask.Game.Ludo.Models;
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

    readonly ICoinMatchStatus status;
    readonly NetworkManager network;
    readonly MatchRpcs rpcs;
    readonly MatchState state;
    readonly Shared.GameSettings match;
    readonly MatchStart start;
    readonly CoinMatch coin;

    /// <summary>On a guest of two, the moves sent that the host has not answered with a change of its own yet.</summary>
    readonly Dictionary<Pawn, int> unanswered = [];

    /// <summary>In a match against the computer, the token whose walk ended while the link was down.</summary>
    Pawn? unjudged;

    public TokenWalks(ICoinMatchStatus status, NetworkManager network, MatchState state, MatchRpcs rpcs,
        BoardView board, Shared.GameSettings match, CoinMatch coin, MatchStart start)
    {
        (this.status, this.network, this.state, this.rpcs, Board, this.match, this.coin, this.start) =
            (status, network, state, rpcs, board, match, coin, start);
        foreach (var pawn in Seats.All.SelectMany(Board.PawnsOf))
            pawn.Stepping += _ => OnStep(pawn);
        rpcs.PositionChanged += (seat, move, isHeard) =>
        {
            var pawn = Board[seat, move.Index];
            if (isHeard)
                unanswered.Remove(pawn);
            if (!isHeard || status.IsLive)
                onTokenValueChanged(pawn, move.Value);
        };
        // A turn that the host gives answers the moves sent before it: one that it has not played by then it refused,
        // for want of a roll or for coming after the turn was passed on, and a guest left alone later must not play it.
        rpcs.TurnChanged += (_, isHeard, _) =>
        {
            if (isHeard && status.IsLive)
                unanswered.Clear();
        };
        // Played alone, the request is the capture itself.
        rpcs.CaptureChanged += (seat, hasCaptured, isHeard) =>
        {
            if (hasCaptured || !isHeard)
                OpenHomeColumn(seat);
        };
    }

    public event Action<Pawn, int>? MoveStarted;

    /// <summary>On the host, with a position taken over from another phone's board or from the mirror.</summary>
    public event Action<Pawn, int>? TakenOver;

    /// <summary>Before this phone's board is put back on the host's positions, with the tokens that it moves.</summary>
    public event Action<IReadOnlyList<Pawn>>? Correcting;

    /// <summary>A token is given a new position here, and the turn is not stuck.</summary>
    public event Action? Moving;

    /// <summary>On the phone in charge, when the seat's last token has come home.</summary>
    public event Action<PlayerType>? SeatFinished;

    BoardView Board { get; }

    /// <summary>This guest has sent a move that its host has not answered yet, so its board lacks it.</summary>
    public bool AwaitsAnswer => unanswered.Count > 0;

    public NetworkVariable<int> PositionOf(Pawn pawn) => state.TokenPosition[pawn.PlayerType][pawn.Index];

    /// <summary>Whether a roll of that face takes the token there, whether or not its home column is open.</summary>
    public bool Reaches(PlayerType seat, TokenValue move, int face)
    {
        var from = Board[seat, move.Index].TargetPosition;
        return move.Value == Moves.Destination(from, face, Board.Loops(seat)).Position
            || move.Value == Moves.Destination(from, face, loops: !match.IsClassicMode).Position;
    }

    /// <summary>Shows the board to a phone that was not there for what led to it.</summary>
    public void CatchUp()
    {
        var seatsInPlay = Seats.InPlay(match.GameMode);
        foreach (var seat in seatsInPlay.Where(seat => state.IsKilledOtherPlayersToken[seat].Value))
            OpenHomeColumn(seat);
        // A host that opened a new room knows only its own captures and the board. A board that it has moved away
        // from is put back, and the captures made on it alone are undone with it.
        var astray = Astray();
        if (status.IsOfflineMode || astray.Count == 0)
            foreach (var seat in seatsInPlay.Where(start.Memory.SeatsThatCaptured.Contains))
                if (!state.IsKilledOtherPlayersToken[seat].Value)
                    rpcs.SetPlayerKilledOtherPlayersTokenRPC(seat, true);
        if (!status.IsOfflineMode)
            PutBack(astray);
    }

    /// <summary>The host's positions hold, whatever offline play has left here.</summary>
    public void Reconcile()
    {
        if (status.IsOfflineMode || Astray() is not { Count: > 0 } astray)
            return;
        Correcting?.Invoke(astray);
        PutBack(astray);
    }

    /// <summary>A guest of two keeps what it sent until the host's board answers it.</summary>
    public void OnSent(Pawn pawn, int value)
    {
        if (start.IsForTwo && !network.IsHost && !status.IsOfflineMode)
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
        start.Memory.SeatsThatCaptured.Add(seat);
        Board.FollowCaptures(seat, match, hasCaptured: true, BoardRules.Coin);
    }

    public void SendHome(IEnumerable<TokenPlace> victims, PlayerType mover)
    {
        foreach (var victim in victims)
        {
            rpcs.SetTokenValueRpc(victim.Seat, new(victim.Index, Paths.Yard));
            rpcs.SetPlayerKilledOtherPlayersTokenRPC(mover, true);
        }
    }

    public void onTokenValueChanged(Pawn pawn, int value)
    {
        if (value == pawn.TargetPosition)
            return;
        if (network.IsHost && rpcs.IsTakingOver)
            TakenOver?.Invoke(pawn, value);
        Moving?.Invoke();
        if (value != Paths.Yard)
        {
            // After a delay on the wire, the move before may still be under way here.
            Board.FinishWalks();
            Move(pawn, value);
            return;
        }
        Feedback.Play(Sounds.TOKEN_KILLED);
        pawn.SendHome(TOKEN_MOVE_SPEED * TOKEN_MOVE_BACKWARD_SPEED_FACTOR, PauseBeforeHomeSeconds);
    }

    List<Pawn> Astray() => [.. Board.Pawns.Where(pawn => pawn.TargetPosition != PositionOf(pawn).Value)];

    void PutBack(List<Pawn> astray) => astray.ForEach(pawn => pawn.SetPosition(PositionOf(pawn).Value));

    static void OnStep(Pawn pawn)
    {
        if (pawn.TargetPosition != Paths.Yard)
            Feedback.Play(Sounds.TOKEN_MOVE);
    }

    /// <summary>
    /// Judges the landing that a broken link left unjudged in a match against the computer: its capture was promised
    /// a roll of its own, which the turn that is taken up then plays.
    /// </summary>
    public void JudgeOwedLanding()
    {
        if (unjudged is not { } pawn || !status.IsInCharge)
            return;
        unjudged = null;
        Judge(pawn);
    }

    void Move(Pawn pawn, int value)
    {
        unjudged = null;
        if (network.IsHost && !rpcs.IsTakingOver)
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
            Feedback.Play(Sounds.TOKEN_FINAL_POSITION);
        if (!status.IsInCharge)
        {
            if (start.IsBotMode && status.IsPlaying)
                unjudged = pawn;
            return;
        }
        if (Judge(pawn).OfType<TurnEvent.SeatFinished>().Any())
            SeatFinished?.Invoke(pawn.PlayerType);
    }

    IReadOnlyList<TurnEvent> Judge(Pawn pawn)
    {
        var events = coin.Landed(pawn.Place);
        foreach (var captured in events.OfType<TurnEvent.SentHome>())
        {
            Feedback.Vibrate();
            SendHome(captured.Tokens, captured.By);
        }
        return events;
    }
}
