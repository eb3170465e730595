using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using static Velmorask.Game.Ludo.Rules.TurnEvent;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>Every phone walks the tokens by their replicated values;
/// the host also decides what a move leads to.</summary>
sealed class TokenMoves : ITurnMoves
{
    static readonly int[] CrowdedCells = [1, 1, 3, 4];

    readonly IMatchStatus match;
    readonly MatchState state;
    readonly MatchRpcs rpcs;
    readonly BoardView board;

    public TokenMoves(IMatchStatus match, MatchState state, MatchRpcs rpcs, BoardView board)
    {
        (this.match, this.state, this.rpcs, this.board) = (match, state, rpcs, board);
        foreach (var pawn in Seats.All.SelectMany(board.PawnsOf))
        {
            pawn.Tapped += () => OnMoveButtonClicked(pawn);
            pawn.Stepping += next => TokenSounds.OnStep(next, pawn.TargetPosition);
            state[pawn.PlayerType].TokenValue[pawn.Index].Changed += (_, value) => OnTokenValueChanged(pawn, value);
        }
    }

    /// <summary>On the host.</summary>
    public event Action<Pawn>? MoveStarted;

    /// <summary>A token stands elsewhere than the last snapshot says, or is about to.</summary>
    public event Action? PositionsChanged;

    /// <summary>The host has written a move, or what a landing led to, and a snapshot should follow it.</summary>
    public event Action? MoveWritten;

    /// <summary>A token starts its walk on this phone: what the turn owes now is its landing.</summary>
    public event Action<Pawn>? WalkStarted;

    /// <summary>A token starts its walk on this phone, after the one before it has been finished.</summary>
    public event Action<Pawn>? WalkDue;

    /// <summary>On the host: a landing finished its seat, which is to be ranked, and the ranking of the whole match
    /// when that decided it.</summary>
    public event Action<PlayerType, IReadOnlyList<PlayerType>?>? SeatFinished;

    /// <summary>On the host: a landing has been judged, and the seat in turn rolls again or passes.</summary>
    public event Action<bool>? Landed;

    /// <summary>The seat in turn rolled it, also when its partner's token moves.</summary>
    int Face => state[match.Turn].LastRoll?.Value ?? 0;

    public bool IsOffered(Pawn pawn, int value) =>
        match.IsPlaying() && state[pawn.PlayerType].TokenShowSelectionOption[pawn.Index].Value
        && value == pawn.Position + Face;

    public void MoveTokenByValue(Pawn pawn) =>
        rpcs.SetTokenValueRPC(pawn.PlayerType, (pawn.Index, pawn.TargetPosition + Face));

    /// <summary>Completes a finish that this phone knows only from a snapshot,
    /// and that its host never ranked.</summary>
    public Action? UnrankedFinish() =>
        board.Pawns.FirstOrDefault(pawn => pawn.Position == Paths.Finish && state.GetRank(pawn.PlayerType) == 0
            && ReplicatedMatch.Landed(match.Match, state, board.Places, pawn.Place).Events.OfType<SeatFinished>().Any())
            is { } finisher
            ? () => onTokenMoveEnded(finisher)
            : null;

    /// <summary>Judges where the token has come to rest: a capture, a finish, another roll or the next seat.</summary>
    public Action LandingOf(Pawn pawn) => () => onTokenMoveEnded(pawn);

    /// <summary>Crowds a few cells, to try stacks and captures.</summary>
    public void Test()
    {
        foreach (var pawn in board.Pawns)
            pawn.SetPosition(pawn.PlayerType == PlayerType.PLAYER_1 ? CrowdedCells[pawn.Index] : 27);
    }

    void OnMoveButtonClicked(Pawn pawn)
    {
        if (match.IsPlaying() && state[match.Turn].BotTimerProgress.Value < DiceRoller.TapCutOff)
            MoveTokenByValue(pawn);
    }

    void OnTokenValueChanged(Pawn pawn, int value)
    {
        PositionsChanged?.Invoke();
        if (!match.IsLive)
            return;
        if (value == Paths.Yard)
        {
            TokenSounds.OnCapture();
            pawn.SendHome(Settings.Asset.TokenMoveBackwardSpeed);
        }
        else
            MoveToken(pawn, value);
        MoveWritten?.Invoke();
    }

    void MoveToken(Pawn pawn, int value)
    {
        // After a delay on the wire, the move before may still be under way here.
        board.FinishWalks();
        WalkDue?.Invoke(pawn);
        pawn.SetPosition(pawn.Position);
        var events = ReplicatedMatch.Moved(match.Match, state, board.Places, pawn.Place, value - pawn.Position);
        var walk = events.OfType<Walk>().Single();
        if (match.IsGameHost)
            MoveStarted?.Invoke(pawn);
        pawn.WalkTo(walk.To, walk.Wraps, Settings.Asset.TokenMoveForwardSpeed, () => onTokenMoveEnded(pawn));
        WalkStarted?.Invoke(pawn);
        if (match.IsGameHost)
            foreach (var sent in events.OfType<SentHome>())
                SendHome(sent.Tokens, sent.By);
    }

    void onTokenMoveEnded(Pawn pawn)
    {
        TokenSounds.OnArrival(pawn.Position);
        var (landed, events) = ReplicatedMatch.Landed(match.Match, state, board.Places, pawn.Place);
        var finished = events.OfType<SeatFinished>().ToList();
        foreach (var token in finished.SelectMany(seat => seat.BroughtIn))
            board[token].SetPosition(token.Position);
        if (finished.Count > 0)
            PositionsChanged?.Invoke();
        if (match.IsGameHost && match.IsPlaying())
            Resolve(pawn.PlayerType, landed, events);
    }

    /// <summary>Draws what the machine made of a landing, in the order in which the phones have always seen it.
    /// </summary>
    void Resolve(PlayerType seat, MatchModel landed, IReadOnlyList<TurnEvent> events)
    {
        rpcs.SetPlayerGameProgressRPC(seat, landed.Progress[seat.Index()]);
        foreach (var sent in events.OfType<SentHome>())
            SendHome(sent.Tokens, sent.By);
        MoveWritten?.Invoke();
        var ending = events.OfType<Ended>().FirstOrDefault()?.Ranking;
        foreach (var finished in events.OfType<SeatFinished>())
            SeatFinished?.Invoke(finished.Seat, ending);
        Landed?.Invoke(events.Any(happened => happened is RollsAgain));
    }

    void SendHome(IReadOnlyList<TokenPlace> victims, PlayerType mover)
    {
        foreach (var victim in victims)
            rpcs.SetTokenValueRPC(victim.Seat, (victim.Index, Paths.Yard));
        if (victims.Count > 0)
            rpcs.SetPlayerKilledAnotherTokenRPC(mover, true);
    }
}
