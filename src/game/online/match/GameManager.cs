using Ombrevale.Engine.Net;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>
/// The referee of an online match, on every phone. It starts and ends the match here and gives each job to a small
/// class: those that show the replicated state run everywhere, and those that decide act only on the host.
/// </summary>
public sealed class GameManager : Component, IMatch, IRequestChecks, IMatchStatus, IWaitingMatch
{
    const float MissingOpponentSeconds = 5;
    const int ResignationLeadMs = 500;
    const int ResignationAnswerMs = 4000;
    const int ShutdownMs = 1000;

    static readonly PhoneLocal<GameSettings?> gameSettings = new(() => null);

    readonly GameMenuUI gameMenuUI;
    readonly OneAtATime leaving;
    readonly DiceRoller[] diceRollers;

    public GameManager(NetworkManager network, Table table, GameMenuUI gameMenuUI)
    {
        (Network, Table, this.gameMenuUI) = (network, table, gameMenuUI);
        leaving = new OneAtATime(this);
        State = new MatchState(network);
        Rpcs = new MatchRpcs(network, State, this);
        diceRollers = [.. Seats.All.Select(seat =>
            new DiceRoller(this, State, Rpcs, Board, table.DiceOf(seat), seat, ((IRequestChecks)this).AwaitsRoll))];
        Moves = new TokenMoves(this, State, Rpcs, Board);
        Turns = new TurnEngine(this, State, Rpcs, Board, Moves, HoldsForReRoll);
        View = new MatchView(this, State, table);
        Snapshot = new BoardSnapshot(this, State, Rpcs, Board, network);
        Ranking = new Ranking(this, State, Rpcs, Board, PlayerAt);
        PartnerHosting = new PartnerHosting(network);
        Report = new ResultReport(this, State, table, gameMenuUI, PlayerAt, PartnerHosting);
        ReRoll = new ReRoll(this, this, table);
        RefereeWiring.Wire(this, diceRollers);
        State.GameStatus.Changed += onGameStatusChanged;
        network.Synchronized += CatchUp;
    }

    /// <summary>The status has become <c>PLAYING</c> for the first time;
    /// the lobby screen answers with <see cref="StartGame"/>.</summary>
    public event Action? PlayingBegan;

    public event Action? Started;

    /// <summary>On the host of two: the other player never entered the board.</summary>
    public event Action? OpponentMissing;

    /// <summary>On the host.</summary>
    public event Action<PlayerType, int>? RollApplied
    {
        add => Turns.RollApplied += value;
        remove => Turns.RollApplied -= value;
    }

    /// <summary>On the host.</summary>
    public event Action<Pawn>? MoveStarted { add => Moves.MoveStarted += value; remove => Moves.MoveStarted -= value; }

    public static GameManager? Instance => Phone.Current.Scene.Find<GameManager>();

    public static GameSettings? GameSettings { get => gameSettings.Value; set => gameSettings.Value = value; }

    public MatchState State { get; }

    public BoardView Board => Table.Board;

    public PlayerInfo LocalPlayerInfo { get; set; }

    /// <summary>The seat of a player of the game services, as the lobby has it.</summary>
    public Func<string, PlayerType> SeatOfPlayer { get; set; } = _ => PlayerType.NONE;

    public bool IsGameAlreadyStarted { get; private set; }

    public bool IsGameHost => Network is { IsListening: true, IsHost: true };

    /// <summary>
    /// This phone is finding out where the match is hosted. The name says nothing of the internet, and the coin board's
    /// member of that name means something else.
    /// </summary>
    public bool IsOfflineMode { get; private set; }

    public PlayerType LocalSeat => LocalPlayerInfo.PlayerType;

    /// <summary>The settings that the match was started with.</summary>
    internal GameSettings Match { get; private set; } = new();

    internal bool HasBoard { get; private set; }
    internal bool IsLeaving { get; private set; }
    internal PlayerType Turn => State.CurrentPlayerTurn.Value;
    internal NetworkManager Network { get; }
    internal Table Table { get; }
    internal MatchRpcs Rpcs { get; }
    internal TurnEngine Turns { get; }
    internal TokenMoves Moves { get; }
    internal MatchView View { get; }
    internal BoardSnapshot Snapshot { get; }
    internal Ranking Ranking { get; }
    internal ResultReport Report { get; }
    internal PartnerHosting PartnerHosting { get; }
    internal ReRoll ReRoll { get; }

    /// <summary>A change is something that happens now,
    /// and not part of the state that a joining phone is handed.</summary>
    internal bool IsLive => HasBoard && !Network.IsSynchronizing;

    /// <summary>A host that is alone and in doubt lets no time pass: the match may have moved on without it.</summary>
    internal bool IsInCharge => IsGameHost && IsPlaying() && !(IsOfflineMode && Network.ConnectedClients.Count == 1);

    GameSettings IMatchStatus.Match => Match;

    bool IMatchStatus.IsLive => IsLive;

    bool IMatchStatus.IsInCharge => IsInCharge;

    PlayerType IMatchStatus.Turn => Turn;

    bool IWaitingMatch.HasBoard => HasBoard;

    bool IWaitingMatch.IsStaked => Report.Stake is not null;

    GameSettings? IMatch.MatchSettings => HasBoard ? Match : null;

    IReadOnlyList<PlayerInfo> IMatch.Result => Report.ResultCache;

    com.durnhelm.app.Model.GameWiningType? IMatch.Offer => Report.SettledStake;

    public static int GetMaxConnectionsLimit() => Seats.InPlay(GameSettings?.GameMode ?? GameMode.TWO_PLAYER).Count;

    public static void Reset() => GameSettings = null;

    public bool IsPlaying() => HasBoard && !IsLeaving && !Report.IsOver && State.GameStatus.Value == GameStatus.PLAYING;

    public void SetGameStatusRPC(GameStatus status)
    {
        if (State.GameStatus.Value != GameStatus.FINISHED)
            Rpcs.SetGameStatusRPC(status);
    }

    public void StartGame()
    {
        if (HasBoard)
            return;
        SoundManager.Instance?.StopBackgroundMusic();
        if (GameSettings is { } settings && LocalSeat != PlayerType.NONE)
            onGameStarted(settings);
        else
            Logger.Instance?.Log("Game initialization failed", LogType.ERROR);
        gameMenuUI.Initialize();
        Started?.Invoke();
    }

    /// <summary>One of two who resigns stays for the results; one of four leaves the others to play on.</summary>
    public async Task ForceFinishGameAsync()
    {
        Logger.Instance?.Log("Force finish game");
        var canResign = IsPlaying() && Network.IsSynchronized;
        if (canResign)
        {
            Rpcs.AddToResignedPlayerListRPC(PlayerAt(LocalSeat));
            Report.Forfeit();
        }
        var staysForResults = canResign && Match.GameMode == GameMode.TWO_PLAYER;
        var patience = Wait.Milliseconds(staysForResults ? ResignationAnswerMs : ResignationLeadMs);
        await Wait.Until(() => patience.IsCompleted || staysForResults && Report.IsOver);
        if (staysForResults && !Report.IsOver)
            await Report.ConcedeAsync();
        if (!(staysForResults && Report.IsOver))
            await ExitGameAsync(GoHome);
    }

    public async Task ExitGameAsync(Action callback)
    {
        IsLeaving = true;
        Network.Shutdown();
        await Wait.Milliseconds(ShutdownMs);
        callback();
    }

    internal DiceRoller GetDiceRoller(PlayerType seat) => diceRollers[seat.Index()];

    internal PlayerInfo PlayerAt(PlayerType seat) => Table.PanelOf(seat).Data;

    bool HoldsForReRoll() => ReRoll.canUseDiamond;

    void RefreshView()
    {
        View.Refresh();
        foreach (var roller in diceRollers)
            roller.Refresh();
    }

    // No dialog stops a match that others are playing.
    void IMatch.SetPaused(bool isPaused) { }

    void IMatch.ForceFinish() => leaving.Start(ForceFinishGameAsync);

    void IMatch.ExitToHome() => leaving.Start(() => ExitGameAsync(GoHome));

    void IWaitingMatch.ForceFinish() => ((IMatch)this).ForceFinish();

    PlayerType IRequestChecks.SeatOf(ulong clientId) =>
        Network.PlayerIdOf(clientId) is { } player ? SeatOfPlayer(player) : PlayerType.NONE;

    bool IRequestChecks.MayActFor(PlayerType sender, PlayerType seat) => seat.IsOnSideOf(sender, Match.IsTeamMatch());

    bool IRequestChecks.AwaitsRoll(PlayerType seat, bool isDiamond) => Turns.AwaitsRoll(seat, isDiamond);

    bool IRequestChecks.AwaitsMove(PlayerType seat, int tokenIndex, int value) =>
        Moves.IsOffered(Board[seat, tokenIndex], value);

    protected override void Update() => Board.Advance(Phone.Current.GameTime.Delta);

    static void GoHome() => CommonTools.LoadScene(Menu.HOME);

    void onGameStatusChanged(GameStatus previousValue, GameStatus gameStatus)
    {
        if (gameStatus == GameStatus.NONE || IsGameAlreadyStarted)
            return;
        IsGameAlreadyStarted = true;
        if (IsGameHost)
            Rpcs.SetHostPlayerTypeRPC(PlayerType.PLAYER_1);
        PlayingBegan?.Invoke();
    }

    void onGameStarted(GameSettings settings)
    {
        (Match, HasBoard) = (settings, true);
        settings.GameType = GameType.MULTIPLAYER;
        Table.SetUp(settings, viewer: LocalSeat);
        Board.PlayOpening();
        Table.Lives.initializeLifeSigns(ReplicatedMatch.Rules);
        if (Settings.Asset.IsDebugMode)
            Moves.Test();
        Snapshot.Start();
        CatchUp();
        if (IsGameHost)
            Rpcs.SetCurrentPlayerTurnRPC(MatchModel.FirstTurn);
        StartCoroutine(detectIfOtherPlayerJoinedCoroutine);
    }

    /// <summary>Shows the match as it stands, to a phone that was not there for what led to it.</summary>
    void CatchUp()
    {
        if (!HasBoard)
            return;
        Rpcs.SetPlayerInfoRPC(LocalSeat, PlayerAt(LocalSeat));
        Rpcs.SetPlayerJoinedRPC(LocalSeat, true);
        RefreshView();
        Snapshot.ApplyGameState();
        Turns.CatchUp();
        Turns.startJamResetter();
        ReRoll.OnTurn();
        Report.FinishIfOver();
    }

    /// <summary>The recovery has begun, or ended, finding out where the match is hosted.</summary>
    internal void OnDoubtChanged(bool isInDoubt) => IsOfflineMode = isInDoubt;

    /// <summary>This phone has become the host. The seat in turn keeps its turn.</summary>
    internal void OnPlayerJoinedToNewHost()
    {
        Rpcs.SetPlayerJoinedRPC(LocalSeat, true);
        Snapshot.Publish();
        Turns.EndStep();
        RefreshView();
        ReRoll.OnTurn();
        Turns.Restart();
    }

    async Task detectIfOtherPlayerJoinedCoroutine()
    {
        await Wait.Seconds(MissingOpponentSeconds);
        if (LocalSeat != PlayerType.PLAYER_1 || Match.GameMode != GameMode.TWO_PLAYER
            || State[PlayerType.PLAYER_3].IsJoined.Value)
            return;
        CommonTools.ShowToast("Other player didn't joined yet, so leaving this game and requesting for refund");
        if (Report.Stake is null)
            leaving.Start(() => ExitGameAsync(GoHome));
        else
            OpponentMissing?.Invoke();
    }
}
