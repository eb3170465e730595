using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>
/// The course of a turn, as the host runs it: time to roll, the roll, time to choose, the move, then another roll or
/// the next seat. A turn is at one step at a time, and starting a step ends the one before.
/// </summary>
sealed class TurnEngine
{
    const float HandOverSeconds = 0.6f;
    const int RollSettlesMs = 500;

    readonly IMatchStatus match;
    readonly MatchState state;
    readonly MatchRpcs rpcs;
    readonly BoardView board;
    readonly ITurnMoves moves;
    readonly Func<bool> holdsForReRoll;
    Routine? step;
    Routine? jamResetterCoroutine;
    bool IsBotRolledDice;
    bool takesReRoll;
    DiceText? settling;

    /// <param name="holdsForReRoll">Whether the player in turn may buy a re-roll,
    /// for which its roll is held back.</param>
    public TurnEngine(IMatchStatus match, MatchState state, MatchRpcs rpcs, BoardView board, ITurnMoves moves,
        Func<bool> holdsForReRoll)
    {
        (this.match, this.state, this.rpcs, this.board) = (match, state, rpcs, board);
        (this.moves, this.holdsForReRoll) = (moves, holdsForReRoll);
        state.CurrentPlayerTurn.Changed += (_, _) => onPlayerTurnChanged();
        foreach (var ring in Seats.All.SelectMany(seat => state[seat].TokenShowSelectionOption))
            ring.Changed += (_, isShown) => OnOffered(isShown);
        state.Owed.Changed += (_, _) => OnOwed();
    }

    public event Action<PlayerType, int>? RollApplied;

    /// <summary>The turn has passed to another seat, or come back to the same one,
    /// and it is not yet given its die.</summary>
    public event Action? TurnArrived;

    /// <summary>The countdown has run out on the seat in turn, for which this phone rolls now.</summary>
    public event Action<PlayerType>? RollDue;

    /// <summary>The turn has stopped on this phone, which has left its room.</summary>
    public event Action? Halted;

    /// <summary>
    /// What a new host would still owe this turn: a roll to play, a choice to offer again, or a landing to judge. A roll
    /// that has reached the phones is never thrown again, or a player could trade a roll for a take-over.
    /// </summary>
    public Action? Unfinished { get; private set; }

    PlayerType Turn => match.Turn;

    static int DiamondWindowMs => (Settings.Asset.DiceRollerBotMoveTimeSec + (int)ReRoll.DIAMOND_TIME) * 300;

    public bool AwaitsRoll(PlayerType seat, bool isDiamond) =>
        match.IsPlaying() && seat == Turn && (isDiamond ? takesReRoll : state[seat].IsDiceRollerEnable.Value);

    /// <summary>Gives the seat in turn its die, or passes a seat that has nothing left to play.</summary>
    public void enableActivePlayerDiceRoller()
    {
        if (ReplicatedMatch.HasNothingToPlay(match.Match, state, board.Places))
            MoveToNextPlayer();
        else
            Begin(startBotCountdownCoroutine);
    }

    public void Restart()
    {
        startJamResetter();
        if (Turn == PlayerType.NONE)
            rpcs.SetCurrentPlayerTurnRPC(MatchModel.FirstTurn);
        else
            (Unfinished ?? moves.UnrankedFinish() ?? enableActivePlayerDiceRoller)();
    }

    /// <summary>This phone has left its room: its countdowns stop,
    /// and there is nothing to tap until it is in one.</summary>
    public void Halt()
    {
        jamResetterCoroutine?.Stop();
        EndStep();
        Halted?.Invoke();
    }

    public void MoveToNextPlayer()
    {
        Owe(OwedStep.Pass);
        Begin(moveToNextPlayerCoroutine);
    }

    /// <summary>Notes with the match what this turn still owes, for a phone that may take it over.</summary>
    public void Owe(int step)
    {
        if (match.IsGameHost && match.IsPlaying())
            state.Owed.Value = step;
    }

    /// <summary>A dice text has arrived; the die is still tumbling.</summary>
    public void OnRolled(DiceText roll)
    {
        startJamResetter();
        Unfinished = () => OnDieSettled(roll);
        if (!match.IsGameHost)
            return;
        EndStep();
        takesReRoll = !roll.IsDiamond && !IsBotRolledDice;
    }

    /// <summary>The roll is played once on this phone, whether its die or a take-over settles it first.</summary>
    public void OnDieSettled(DiceText roll)
    {
        if (ReferenceEquals(roll, settling) && step is { IsRunning: true })
            return;
        settling = roll;
        Begin(() => ProcessGameLogic(roll.Value), keepsOffers: true);
    }

    /// <summary>Ends the step under way, and takes back the die, the rings and the timer that it showed.</summary>
    public void EndStep()
    {
        step?.Stop();
        takesReRoll = false;
        if (!match.IsGameHost)
            return;
        foreach (var seat in Seats.All)
        {
            if (state[seat].IsDiceRollerEnable.Value)
                rpcs.SetDiceRollerEnabledRPC(seat, false);
            if (state[seat].BotTimerProgress.Value > 0)
                rpcs.SetBotTimerProgressRPC(seat, 0);
            foreach (var (index, ring) in state[seat].TokenShowSelectionOption.Index())
                if (ring.Value)
                    rpcs.SetShowTokenSelectionOptionRPC(seat, (index, false));
        }
    }

    /// <summary>
    /// A last resort: a turn in which nothing happens for too long on the host is passed on. Only the host judges it: a
    /// guest's view of the turn may be older than the host's, and would cost the seat a roll that the host had taken.
    /// Like the countdowns, it lets no time pass while the host is not in charge: the turn waited for the host then, and
    /// passing it at once after would take a roll or a landing that is still under way.
    /// </summary>
    public void startJamResetter()
    {
        jamResetterCoroutine?.Stop();
        jamResetterCoroutine = match.StartCoroutine(async () =>
        {
            await TurnCountdown.OfPlay(Settings.Asset.JamResetterTimeLimitInSeconds, IsInCharge);
            PassTurn();
        });
    }

    /// <summary>A token has started its walk: what the turn owes now is its landing.</summary>
    public void OnWalkStarted(Pawn pawn)
    {
        EndStep();
        Unfinished = moves.LandingOf(pawn);
        Owe(OwedStep.LandingOf(pawn.PlayerType, pawn.Index));
    }

    /// <summary>The host has judged a landing.</summary>
    public void OnLanded(bool rollsAgain)
    {
        if (rollsAgain)
            enableActivePlayerDiceRoller();
        else
            MoveToNextPlayer();
    }

    /// <summary>The seat in turn has its die: there is nothing of the turn before left to finish.</summary>
    public void OnDieEnabled()
    {
        Unfinished = null;
        startJamResetter();
    }

    void onPlayerTurnChanged()
    {
        if (!match.IsLive || Turn == PlayerType.NONE)
            return;
        board.FinishWalks();
        Unfinished = null;
        TurnArrived?.Invoke();
        startJamResetter();
        enableActivePlayerDiceRoller();
    }

    void Begin(Func<Task> next, bool keepsOffers = false)
    {
        if (!match.IsGameHost || !match.IsPlaying())
            return;
        if (!keepsOffers)
            EndStep();
        step = match.StartCoroutine(next);
    }

    bool IsInCharge() => match.IsInCharge;

    async Task startBotCountdownCoroutine()
    {
        var seat = Turn;
        IsBotRolledDice = false;
        Owe(OwedStep.Nothing);
        rpcs.SetResetDiceRollerRPC(seat);
        rpcs.SetDiceRollerEnabledRPC(seat, true);
        await TurnCountdown.Run(IsInCharge, part => rpcs.SetBotTimerProgressRPC(seat, part));
        IsBotRolledDice = true;
        RollDue?.Invoke(seat);
        // The life is drawn here; a seat that it leaves with none resigns as its count arrives in the state.
        var decided = ReplicatedMatch.TimedOut(match.Match, state, board.Places, seat);
        foreach (var lost in decided.OfType<TurnEvent.LifeLost>())
            rpcs.SetPlayerBotUsageRPC(seat, lost.Missed);
    }

    async Task ProcessGameLogic(int diceValue)
    {
        await Wait.Seconds(Settings.Asset.ButtonExecuteDelayMS / 1000f);
        await Wait.Milliseconds(RollSettlesMs);
        if (takesReRoll && holdsForReRoll())
            await Wait.Milliseconds(DiamondWindowMs);
        await Wait.Until(IsInCharge);
        takesReRoll = false;
        state.RollRecordOf(Turn).Value = RollRecord.Played(state.RollRecordOf(Turn).Value);
        RollApplied?.Invoke(Turn, diceValue);
        await Play(diceValue);
    }

    /// <summary>
    /// What a phone that was away is handed tells it of a throw to play, a choice to offer again, a landing to judge or
    /// a turn to pass.
    /// </summary>
    public void CatchUp()
    {
        Unfinished = Turn == PlayerType.NONE ? null
            : RollRecord.IsUnplayed(state.RollRecordOf(Turn).Value) && state[Turn].LastRoll is { } roll
                ? () => OnDieSettled(roll)
                : OwedAfterRoll();
        OnOffered(Seats.All.Any(seat => state[seat].TokenShowSelectionOption.Any(ring => ring.Value)));
    }

    Action? OwedAfterRoll() =>
        state.Owed.Value == OwedStep.Pass ? MoveToNextPlayer
        : OwedStep.Landing(state.Owed.Value) is var (seat, index) ? moves.LandingOf(board[seat, index])
        : null;

    /// <summary>The roll has been played: a new host finishes what it led to, and never plays it again.</summary>
    void OnOwed()
    {
        if (match.IsLive && OwedAfterRoll() is { } owed)
            Unfinished = owed;
    }

    /// <summary>The seat in turn has been offered the tokens that its roll moves; a new host offers them again.</summary>
    void OnOffered(bool isShown)
    {
        if (isShown && match.IsLive && state[Turn].LastRoll is { } roll)
            Unfinished = () => Begin(() => Play(roll.Value));
    }

    /// <summary>The walk that a pick sets out on, and what it leaves behind, are drawn as its move arrives,
    /// whoever wrote it.</summary>
    async Task Play(int diceValue)
    {
        var decided = ReplicatedMatch.Rolled(match.Match, state, board.Places, diceValue);
        switch (decided.Count > 0 ? decided[0] : null)
        {
            case TurnEvent.Offered offered:
                await OfferChoice(offered.Choices);
                moves.MoveTokenByValue(board[offered.Pick]);
                break;
            case TurnEvent.Walk walk:
                moves.MoveTokenByValue(board[walk.Mover]);
                break;
            default:
                MoveToNextPlayer();
                break;
        }
    }

    async Task OfferChoice(IReadOnlyList<TokenPlace> choices)
    {
        foreach (var choice in choices)
            rpcs.SetShowTokenSelectionOptionRPC(choice.Seat, (choice.Index, true));
        await TurnCountdown.Run(IsInCharge, part => rpcs.SetBotTimerProgressRPC(Turn, part));
    }

    async Task moveToNextPlayerCoroutine()
    {
        await Wait.Seconds(HandOverSeconds);
        await Wait.Until(IsInCharge);
        PassTurn();
    }

    void PassTurn() => rpcs.SetCurrentPlayerTurnRPC(ReplicatedMatch.NextTurn(match.Match, state, board.Places));
}
