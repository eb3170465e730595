using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Offline;

/// <summary>
/// The referee of a match on one phone. Moves only change its status, turn and result; its activity monitor notices
/// and acts, so a turn never begins, nor the match ends, in the middle of a move.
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

    readonly GameMenuUI gameMenuUI;
    readonly DiceRoller[] diceRollers;
    readonly FinishingOrder result;
    readonly Lives lives;
    readonly PaidBotGame? stake = PaidGame;
    List<Token> tokens = [];

    public GameManager(Table table, GameMenuUI gameMenuUI)
    {
        (Table, this.gameMenuUI) = (table, gameMenuUI);
        Match = GameSettings ?? new GameSettings();
        diceRollers = [.. Seats.All.Select(seat => new DiceRoller(this, seat))];
        result = new FinishingOrder(Match, table);
        lives = new Lives(this);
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

    public IReadOnlyList<PlayerInfo> Result => result.Players;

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
        var seat = Board.SeatMovedBy(playerType, Match.IsTeamMatch());
        var turn = Turn.After(diceValue, [.. Board.PawnsOf(seat).Select(pawn => pawn.Place)], Board.Places,
            Board.Loops(seat), IsComputer(playerType) ? Hand.Computer : Hand.Player, BoardRules.Classic);
        if (turn.Pick is not { } place)
        {
            MoveToNextPlayer();
            return;
        }

        var pick = GetToken(place);
        if (!turn.Offers)
        {
            pick.MoveToken();
            return;
        }
        foreach (var choice in turn.Choices)
            GetToken(choice).ShowChoiceOption();
        pick.StartTokenBotCountdown();
    }

    public void MoveToNextPlayer() => StartCoroutine(moveToNextPlayerCoroutine);

    public void ForceFinishGame()
    {
        if (GameStatus == GameStatus.FINISHED)
            return;
        result.CompleteByForce();
        onGameFinished();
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

    internal void AddToResult(PlayerType seat) => Board.RankOf(seat).SetData(result.AddToResult(seat));

    internal void onPlayerBotUsageChanged(PlayerType playerType) => lives.onPlayerBotUsageChanged(playerType);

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
        CurrentPlayerTurn = PlayerType.PLAYER_1;
        Table.Lives.initializeLifeSigns();
        var previousPlayerTurn = PlayerType.NONE;
        while (!result.TryComplete())
        {
            if (CurrentPlayerTurn != previousPlayerTurn)
                onPlayerTurnChanged();
            previousPlayerTurn = CurrentPlayerTurn;
            await WaitInPlay(PLAYER_ACTIVITY_MONITOR_INTERVAL);
        }
        onGameFinished();
    }

    void onPlayerTurnChanged()
    {
        DebugLog.Info(TurnMessage + CurrentPlayerTurn);
        if (stake is not null)
            Diamonds?.BeginTurn(stake.UserId);
        if (Board.IsAllTokensAreInFinalPositions(Board.SeatMovedBy(CurrentPlayerTurn, Match.IsTeamMatch())))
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

    async Task moveToNextPlayerCoroutine()
    {
        await WaitInPlay(PLAYER_ACTIVITY_MONITOR_INTERVAL);
        CurrentPlayerTurn = CurrentPlayerTurn.Next(Match.GameMode);
    }

    void onGameFinished()
    {
        GameStatus = GameStatus.FINISHED;
        StopAllCoroutines();
        Array.ForEach(diceRollers, roller => roller.StopBotCountdown());
        tokens.ForEach(token => token.WithdrawChoice());
        Table.HideDice();
        Diamonds?.Hide();
        result.Log();
        // On the phone's routines, because the player may go home before the backend has answered.
        if (stake is not null)
            Phone.Current.Routines.Start(() => stake.post2PlayerGameResult(Result[0].PlayerType));
        StartCoroutine(showResultCoroutine);
    }

    async Task showResultCoroutine()
    {
        await Wait.Seconds(Settings.Asset.ShowingResultDelaySec);
        gameMenuUI.ShowResults();
    }
}
