using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using static Velmorask.Game.Ludo.Rules.TurnAction;
using static Velmorask.Game.Ludo.Rules.TurnEvent;

namespace Velmorask.Game.Ludo.Offline;

/// <summary>
/// The referee of a match on one phone. It tells the turn machine what happened and draws what the machine decided.
/// A turn that passes and a match that is decided only change its turn and result; its activity monitor notices and
/// acts, so a turn never begins, nor the match ends, in the middle of a move.
/// </summary>
public sealed class GameManager : Component, IMatch
{
    public const float PLAYER_ACTIVITY_MONITOR_INTERVAL = 0.35f;

    /// <summary>How long a roll waits for the player to buy another.</summary>
    public const float DIAMOND_TIME = 2.5f;

    /// <summary>What the log says when a seat's turn begins, followed by the seat.</summary>
    public const string TurnMessage = "Turn of ";

    static readonly PhoneLocal<GameSettings?> gameSettings = new(() => null);
    static readonly PhoneLocal<PaidBotGame?> paidGame = new(() => null);
    static readonly BoardRules rules = BoardRules.Classic;

    readonly GameMenuUI gameMenuUI;
    readonly DiceRoller[] diceRollers;
    readonly PaidBotGame? stake = PaidGame;

    // The turns that the machine has passed and this referee has not drawn yet, each a step of its own.
    readonly Queue<PlayerType> turnsToCome = new();
    List<PlayerType> places = [];
    List<Token> tokens = [];
    MatchModel model;

    // A match that the machine decided ends when the monitor next looks, as a turn begins.
    IReadOnlyList<PlayerType>? decidedRanking;

    // A walk sets out once the tokens that it leaves behind have been sent home.
    (Token Token, int To, bool Wraps)? walkToStart;

    public GameManager(Table table, GameMenuUI gameMenuUI)
    {
        (Table, this.gameMenuUI) = (table, gameMenuUI);
        Match = GameSettings ?? new GameSettings();
        diceRollers = [.. Seats.All.Select(seat => new DiceRoller(this, seat))];
        model = MatchModel.Begin(Match, []);
        if (stake is null)
            return;
        Diamonds = new DiamondOffer(this, table, stake.GameId, DIAMOND_TIME, "A re-roll is an even die")
        {
            IsPlaying = IsPlaying,
        };
        Diamonds.Tapped += OnDiamondButtonClicked;
    }

    /// <summary>A seat's die has been thrown. Its value is played when the tumble ends, unless a re-roll takes its place.
    /// </summary>
    public event Action<PlayerType, int>? DiceThrown;

    public event Action<PlayerType, int>? RollApplied;

    public event Action<Pawn>? MoveStarted;

    /// <summary>A token that a roll moved has arrived, and what its landing earns is about to be decided.</summary>
    public event Action<Pawn>? MoveEnded;

    public static GameManager? Instance => Phone.Current.Scene.Find<GameManager>();

    /// <summary>The match to play, written before the scene loads.</summary>
    public static GameSettings? GameSettings { get => gameSettings.Value; set => gameSettings.Value = value; }

    /// <summary>Written with the settings. Null for a free game, which posts nothing and offers no diamonds.</summary>
    public static PaidBotGame? PaidGame { get => paidGame.Value; set => paidGame.Value = value; }

    public GameStatus GameStatus { get; private set; }

    public PlayerType CurrentPlayerTurn { get; private set; }

    public IReadOnlyList<PlayerInfo> Result =>
        [.. places.Select(seat => Table.PanelOf(seat).Data).Where(player => !player.IsNull())];

    public BoardView Board => Table.Board;

    internal Table Table { get; }

    internal GameSettings Match { get; }

    internal DiamondOffer? Diamonds { get; }

    internal bool IsVsComputer => Match.GameType == GameType.PLAYER_VS_AI;

    GameSettings? IMatch.MatchSettings => Match;

    PlayerType IMatch.LocalSeat => PlayerType.PLAYER_1;

    com.durnhelm.app.Model.GameWiningType? IMatch.Offer => null;

    public bool IsPlaying() => GameStatus == GameStatus.PLAYING;

    public DiceRoller GetDiceRoller(PlayerType playerType) => diceRollers[playerType.Index()];

    public void ProcessGameLogic(PlayerType playerType, int diceValue)
    {
        if (!IsPlaying())
            return;
        RollApplied?.Invoke(playerType, diceValue);
        Play(new Rolled(playerType, diceValue, IsComputer(playerType) ? Hand.Computer : Hand.Player));
    }

    /// <summary>Seat 1 leaves. A match already decided ends as it was decided.</summary>
    public void ForceFinishGame()
    {
        if (GameStatus == GameStatus.FINISHED)
            return;
        if (decidedRanking is { } ranking)
            EndWith(ranking);
        else
            Play(new Left(PlayerType.PLAYER_1));
    }

    /// <summary>A match that has not begun or has finished stays as it is.</summary>
    public void SetPaused(bool isPaused)
    {
        if (GameStatus is GameStatus.PLAYING or GameStatus.PAUSED)
            GameStatus = isPaused ? GameStatus.PAUSED : GameStatus.PLAYING;
    }

    void IMatch.ForceFinish() => ForceFinishGame();

    void IMatch.ExitToHome() => CommonTools.LoadScene(Menu.HOME);

    internal bool IsComputer(PlayerType seat) => Table.PanelOf(seat).Data.IsAI;

    internal Token GetToken(TokenPlace place) => tokens.First(token => token.Pawn == Board[place]);

    /// <summary>The seat's countdown made its roll.</summary>
    internal void OnRollTimedOut(PlayerType seat) => Play(new TimedOut(seat));

    internal void OnChoiceTimedOut()
    {
        if (IsPlaying())
            Play(new TimedOut(CurrentPlayerTurn));
    }

    internal void Choose(Pawn pawn)
    {
        if (IsPlaying())
            Play(new Chose(pawn.PlayerType, pawn.Index));
    }

    internal void OnLanded(Pawn pawn)
    {
        Play(new Landed(pawn.PlayerType, pawn.Index));
        Table.PanelOf(pawn.PlayerType).SetGameProgress(model.Progress[pawn.PlayerType.Index()]);
    }

    internal void OnDiceThrown(PlayerType seat, int value) => DiceThrown?.Invoke(seat, value);

    internal void OnMoveStarted(Pawn mover)
    {
        tokens.ForEach(token => token.WithdrawChoice());
        MoveStarted?.Invoke(mover);
    }

    internal void OnMoveEnded(Pawn mover) => MoveEnded?.Invoke(mover);

    /// <summary>Waits, and then for as long as the match is paused. In a finished match it never ends.</summary>
    internal async Task WaitInPlay(float seconds)
    {
        await Wait.Seconds(seconds);
        await Wait.Until(IsPlaying);
    }

    protected override void Start()
    {
        if (GameSettings is null)
        {
            DebugLog.Error("Game settings not set properly");
            return;
        }
        Table.SetUp(Match, viewer: PlayerType.PLAYER_1);
        Board.PlayOpening();
        tokens = [.. Board.Pawns.Select(pawn => new Token(this, pawn))];
        if (Settings.Asset.IsDebugMode)
            tokens.ForEach(token => token.Test());
        model = MatchModel.Begin(Match, Board.Places);
        StartCoroutine(gameActivityMonitorCoroutine);
        StartCoroutine(startGameCoroutine);
    }

    protected override void Update()
    {
        if (GameStatus != GameStatus.PAUSED)
            Board.Advance(Phone.Current.GameTime.Delta);
    }

    async Task startGameCoroutine()
    {
        await Wait.Seconds(Settings.Asset.ButtonExecuteDelayMS / 1000f);
        GameStatus = GameStatus.PLAYING;
    }

    async Task gameActivityMonitorCoroutine()
    {
        await WaitInPlay(2 * PLAYER_ACTIVITY_MONITOR_INTERVAL);
        CurrentPlayerTurn = MatchModel.FirstTurn;
        Table.Lives.initializeLifeSigns(rules);
        var previousPlayerTurn = PlayerType.NONE;
        while (decidedRanking is null)
        {
            if (CurrentPlayerTurn != previousPlayerTurn)
                onPlayerTurnChanged();
            previousPlayerTurn = CurrentPlayerTurn;
            await WaitInPlay(PLAYER_ACTIVITY_MONITOR_INTERVAL);
        }
        EndWith(decidedRanking);
    }

    void onPlayerTurnChanged()
    {
        DebugLog.Info(TurnMessage + CurrentPlayerTurn);
        if (stake is not null)
            Diamonds?.BeginTurn(stake.UserId);
        if (turnsToCome.Count > 0)
        {
            MoveToNextPlayer();
            return;
        }
        Table.HideDice();
        GetDiceRoller(CurrentPlayerTurn).StartBotCountdown();
    }

    void OnDiamondButtonClicked()
    {
        GetDiceRoller(PlayerType.PLAYER_1).RollDice();
        Diamonds?.postDiamondRecall();
    }

    void MoveToNextPlayer() => StartCoroutine(moveToNextPlayerCoroutine);

    async Task moveToNextPlayerCoroutine()
    {
        await WaitInPlay(PLAYER_ACTIVITY_MONITOR_INTERVAL);
        CurrentPlayerTurn = turnsToCome.Dequeue();
    }

    void Play(TurnAction action)
    {
        (model, var events) = TurnMachine.Apply(model, action, rules);
        foreach (var happened in events)
            Draw(happened);
        if (walkToStart is not var (token, to, wraps))
            return;
        walkToStart = null;
        token.Walk(to, wraps);
    }

    void Draw(TurnEvent happened)
    {
        switch (happened)
        {
            case Offered offered:
                foreach (var choice in offered.Choices)
                    GetToken(choice).ShowChoiceOption();
                GetToken(offered.Pick).StartTokenBotCountdown();
                break;
            case Walk walk:
                var mover = GetToken(walk.Mover);
                OnMoveStarted(mover.Pawn);
                mover.Pawn.SetPosition(mover.Pawn.Position);
                walkToStart = (mover, walk.To, walk.Wraps);
                break;
            case SentHome sent:
                SendHome(sent);
                break;
            case ColumnOpened opened:
                Board.FollowCaptures(opened.Seat, Match, hasCaptured: true, rules);
                break;
            case RollsAgain again:
                GetDiceRoller(again.Seat).StartBotCountdown();
                break;
            case TurnPassed passed:
                turnsToCome.Enqueue(passed.To);
                if (turnsToCome.Count == 1)
                    MoveToNextPlayer();
                break;
            case SeatFinished finished:
                foreach (var token in finished.BroughtIn)
                    Board[token].SetPosition(token.Position);
                Board.RankOf(finished.Seat).SetData(finished.Rank);
                places.Add(finished.Seat);
                break;
            case LifeLost lost:
                if (lost.LivesLeft > 0)
                    Table.Lives.ToastChancesLeft(lost.Missed);
                Table.Lives.refreshLifeSigns(lost.Missed);
                break;
            case Ended { IsCutShort: true } ended:
                EndWith(ended.Ranking);
                break;
            case Ended ended:
                decidedRanking = ended.Ranking;
                break;
        }
    }

    void SendHome(SentHome sent)
    {
        foreach (var token in sent.Tokens)
        {
            Logger.Instance?.Log("Kill sound played");
            TokenSounds.OnCapture();
            Board[token].SendHome(Settings.Asset.TokenMoveBackwardSpeed);
        }
        if (!sent.ByLeaving)
            TokenSounds.OnCapture();
    }

    void EndWith(IReadOnlyList<PlayerType> ranking)
    {
        places = [.. ranking];
        onGameFinished();
    }

    void onGameFinished()
    {
        GameStatus = GameStatus.FINISHED;
        StopAllCoroutines();
        Array.ForEach(diceRollers, roller => roller.StopBotCountdown());
        tokens.ForEach(token => token.WithdrawChoice());
        Table.HideDice();
        Diamonds?.Hide();
        LogResult();
        // On the phone's routines, because the player may go home before the backend has answered.
        if (stake is not null)
            Phone.Current.Routines.Start(() => stake.post2PlayerGameResult(Result[0].PlayerType));
        StartCoroutine(showResultCoroutine);
    }

    void LogResult()
    {
        string[] lines = ["Game finished", $"Result: {Result.Count}", "-------",
            .. Result.Select(player => $"{player}"), "-------"];
        Array.ForEach(lines, line => Logger.Instance?.Log(line));
    }

    async Task showResultCoroutine()
    {
        await Wait.Seconds(Settings.Asset.ShowingResultDelaySec);
        gameMenuUI.ShowResults();
    }
}
