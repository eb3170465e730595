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

    readonly GameManager referee;
    Routine? step;
    Routine? jamResetterCoroutine;
    bool IsBotRolledDice;
    bool takesReRoll;
    DiceText? settling;

    public TurnEngine(GameManager referee)
    {
        this.referee = referee;
        State.CurrentPlayerTurn.Changed += (_, _) => onPlayerTurnChanged();
        foreach (var ring in Seats.All.SelectMany(seat => State[seat].TokenShowSelectionOption))
            ring.Changed += (_, isShown) => OnOffered(isShown);
        State.Owed.Changed += (_, _) => OnOwed();
    }

    public event Action<PlayerType, int>? RollApplied;

    /// <summary>
    /// What a new host would still owe this turn: a roll to play, a choice to offer again, or a landing to judge. A roll
    /// that has reached the phones is never thrown again, or a player could trade a roll for a take-over.
    /// </summary>
    public Action? Unfinished { get; set; }

    MatchState State => referee.State;

    MatchRpcs Rpcs => referee.Rpcs;

    PlayerType Turn => referee.Turn;

    /// <summary>The seat whose tokens the roll of this turn moves.</summary>
    PlayerType MovingSeat => referee.Board.SeatMovedBy(Turn, referee.Match.IsTeamMatch());

    static int DiamondWindowMs => (Settings.Asset.DiceRollerBotMoveTimeSec + (int)ReRoll.DIAMOND_TIME) * 300;

    public bool AwaitsRoll(PlayerType seat, bool isDiamond) =>
        referee.IsPlaying() && seat == Turn && (isDiamond ? takesReRoll : State[seat].IsDiceRollerEnable.Value);

    /// <summary>Gives the seat in turn its die, or passes a seat that has nothing left to play.</summary>
    public void enableActivePlayerDiceRoller()
    {
        if (State.IsPlayerAlreadyResigned(Turn) || referee.Board.IsAllTokensAreInFinalPositions(MovingSeat))
            MoveToNextPlayer();
        else
            Begin(startBotCountdownCoroutine);
    }

    public void Restart()
    {
        startJamResetter();
        if (Turn == PlayerType.NONE)
            Rpcs.SetCurrentPlayerTurnRPC(PlayerType.PLAYER_1);
        else
            (Unfinished ?? referee.Moves.UnrankedFinish() ?? enableActivePlayerDiceRoller)();
    }

    /// <summary>This phone has left its room: its countdowns stop,
    /// and there is nothing to tap until it is in one.</summary>
    public void Halt()
    {
        jamResetterCoroutine?.Stop();
        EndStep();
        referee.ReRoll.HideDiamondPanel();
        referee.View.Withdraw();
    }

    public void MoveToNextPlayer()
    {
        Owe(OwedStep.Pass);
        Begin(moveToNextPlayerCoroutine);
    }

    /// <summary>Notes with the match what this turn still owes, for a phone that may take it over.</summary>
    public void Owe(int step)
    {
        if (referee.IsGameHost && referee.IsPlaying())
            State.Owed.Value = step;
    }

    /// <summary>A dice text has arrived; the die is still tumbling.</summary>
    public void OnRolled(DiceText roll)
    {
        startJamResetter();
        Unfinished = () => OnDieSettled(roll);
        if (!referee.IsGameHost)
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
        if (!referee.IsGameHost)
            return;
        foreach (var seat in Seats.All)
        {
            if (State[seat].IsDiceRollerEnable.Value)
                Rpcs.SetDiceRollerEnabledRPC(seat, false);
            if (State[seat].BotTimerProgress.Value > 0)
                Rpcs.SetBotTimerProgressRPC(seat, 0);
            foreach (var (index, ring) in State[seat].TokenShowSelectionOption.Index())
                if (ring.Value)
                    Rpcs.SetShowTokenSelectionOptionRPC(seat, (index, false));
        }
    }

    /// <summary>
    /// A last resort: a turn in which nothing happens for too long on the host is passed on. Only the host judges it: a
    /// guest's view of the turn may be older than the host's, and would cost the seat a roll that the host had taken.
    /// </summary>
    public void startJamResetter()
    {
        jamResetterCoroutine?.Stop();
        jamResetterCoroutine = referee.StartCoroutine(async () =>
        {
            await Wait.Seconds(Settings.Asset.JamResetterTimeLimitInSeconds);
            if (IsInCharge())
                Rpcs.SetCurrentPlayerTurnRPC(Turn.Next(referee.Match.GameMode));
        });
    }

    void onPlayerTurnChanged()
    {
        if (!referee.IsLive || Turn == PlayerType.NONE)
            return;
        referee.Board.FinishWalks();
        referee.Snapshot.ApplyGameState();
        Unfinished = null;
        referee.Table.HideDice();
        referee.ReRoll.OnTurn();
        startJamResetter();
        enableActivePlayerDiceRoller();
    }

    void Begin(Func<Task> next, bool keepsOffers = false)
    {
        if (!referee.IsGameHost || !referee.IsPlaying())
            return;
        if (!keepsOffers)
            EndStep();
        step = referee.StartCoroutine(next);
    }

    bool IsInCharge() => referee.IsInCharge;

    async Task startBotCountdownCoroutine()
    {
        var seat = Turn;
        IsBotRolledDice = false;
        Owe(OwedStep.Nothing);
        Rpcs.SetResetDiceRollerRPC(seat);
        Rpcs.SetDiceRollerEnabledRPC(seat, true);
        await TurnCountdown.Run(IsInCharge, part => Rpcs.SetBotTimerProgressRPC(seat, part));
        IsBotRolledDice = true;
        referee.GetDiceRoller(seat).RollDice(isDiamond: false);
        Rpcs.SetPlayerBotUsageRPC(seat, State[seat].BotUsage.Value + 1);
    }

    async Task ProcessGameLogic(int diceValue)
    {
        await Wait.Seconds(Settings.Asset.ButtonExecuteDelayMS / 1000f);
        await Wait.Milliseconds(RollSettlesMs);
        if (takesReRoll && referee.ReRoll.canUseDiamond)
            await Wait.Milliseconds(DiamondWindowMs);
        await Wait.Until(IsInCharge);
        takesReRoll = false;
        State.RollRecordOf(Turn).Value = RollRecord.Played(State.RollRecordOf(Turn).Value);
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
            : RollRecord.IsUnplayed(State.RollRecordOf(Turn).Value) && State[Turn].LastRoll is { } roll
                ? () => OnDieSettled(roll)
                : OwedAfterRoll();
        OnOffered(Seats.All.Any(seat => State[seat].TokenShowSelectionOption.Any(ring => ring.Value)));
    }

    Action? OwedAfterRoll() =>
        State.Owed.Value == OwedStep.Pass ? MoveToNextPlayer
        : OwedStep.Landing(State.Owed.Value) is var (seat, index) ? referee.Moves.LandingOf(referee.Board[seat, index])
        : null;

    /// <summary>The roll has been played: a new host finishes what it led to, and never plays it again.</summary>
    void OnOwed()
    {
        if (referee.IsLive && OwedAfterRoll() is { } owed)
            Unfinished = owed;
    }

    /// <summary>The seat in turn has been offered the tokens that its roll moves; a new host offers them again.</summary>
    void OnOffered(bool isShown)
    {
        if (isShown && referee.IsLive && State[Turn].LastRoll is { } roll)
            Unfinished = () => Begin(() => Play(roll.Value));
    }

    async Task Play(int diceValue)
    {
        var (board, seat) = (referee.Board, MovingSeat);
        var turn = Rules.Turn.After(diceValue, [.. board.PawnsOf(seat).Select(pawn => pawn.Place)], board.Places,
            board.Loops(seat), Hand.Player, BoardRules.Classic);
        if (turn.Pick is not { } pick)
        {
            MoveToNextPlayer();
            return;
        }
        if (turn.Offers)
            await OfferChoice(turn.Choices);
        referee.Moves.MoveTokenByValue(board[pick]);
    }

    async Task OfferChoice(IReadOnlyList<TokenPlace> choices)
    {
        foreach (var choice in choices)
            Rpcs.SetShowTokenSelectionOptionRPC(choice.Seat, (choice.Index, true));
        await TurnCountdown.Run(IsInCharge, part => Rpcs.SetBotTimerProgressRPC(Turn, part));
    }

    async Task moveToNextPlayerCoroutine()
    {
        await Wait.Seconds(HandOverSeconds);
        await Wait.Until(IsInCharge);
        Rpcs.SetCurrentPlayerTurnRPC(Turn.Next(referee.Match.GameMode));
    }
}
