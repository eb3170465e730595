/*
 * Runs the wait for a paid match from the first search to the start of play or the way out. Awake
 * ties the parts together by events: the lobby's services start the search, a found game goes to
 * the room entry, and an entered room lets the entry proceed. Start then runs the countdown and
 * the watch for leavers beside them. The wait ends either in Hide, once the match has started, or
 * in StopWaiting, after which a late room or start is turned away by hasGivenUp.
 */
using com.durnhelm.app.Model;
using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo;
using Velmorask.Game.Ludo.Multiplayer;
using Velmorask.Game.Ludo.UI;
using AppTools = com.durnhelm.app.CommonTools;

namespace Ombrevale.Game;

/// <summary>The waiting screen of a paid game. It covers the lobby, and drives it, until the match starts.</summary>
public sealed class GameMultiplayerLoading : Component
{
    public const string Document = "online/matchmaking/screens/Matchmaking.xml";
    /// <summary>
    /// Seconds from the start of one poll to the start of the next; the search does not wait for a
    /// reply in between, so slow replies can overlap.
    /// </summary>
    public const int GAME_IN_BOARD_CHECK_INTERVAL = 3;
    public const int GAME_START_COUNTDOWN = 60;

    const int LastMessagesMs = 1000;

    /// <summary>
    /// Without a stored login this is an empty user, so the code below needs no null check.
    /// </summary>
    readonly UserData me = AppTools.GetLoginInfo()?.data ?? new();
    readonly Element root;
    readonly MultiplayerUI lobby;
    readonly StatusLine status;
    readonly VersusView versus;
    readonly GameSearch search;
    readonly RoomEntry entry;
    readonly LeaverWatch leavers;
    readonly Departure departure;
    Routine? countdown;
    /// <summary>
    /// Set by StopWaiting and not reset in this class: a new try loads the scene again instead of
    /// reviving this screen.
    /// </summary>
    bool hasGivenUp;

    public GameMultiplayerLoading(Element root, MultiplayerUI lobby, GameWiningType offer)
    {
        (this.root, this.lobby) = (root, lobby);
        status = new(root.Find<Label>("OutputLabel"), me);
        versus = new(this, root, me);
        search = new(this, offer, GAME_IN_BOARD_CHECK_INTERVAL, status);
        entry = new(this, lobby, search, status, me);
        leavers = new(this, onExitModalConfirmButtonClicked);
        departure = new(this, () => search.Withdraw(), () => GamePlayAdapter.GAME_DATA);
        StakeLabels.Fill(root, offer);
    }

    public static GameMultiplayerLoading? Instance => Phone.Current.Scene.Find<GameMultiplayerLoading>();

    protected override void Awake()
    {
        GameManager.GameSettings = GamePlayAdapter.GameSettings;
        BindButtons();
        // Reply and game are stored together, and the departure reads GAME_DATA through a
        // delegate, so it gets the value current when it asks.
        search.Answered += reply =>
            (GamePlayAdapter.GAME_IN_BOARD, GamePlayAdapter.GAME_DATA) = (reply, search.Game);
        departure.RefundAnswered += game => StartCoroutine(() =>
            HostMigrationRecords.CreateLudoBoardHostMigrationPlayerLeaveCreateCoroutine(game.id, me.id, me.name));
        search.GameFound += OnGameFound;
        // A failed entry ends the wait just as a countdown that ran out unmatched does.
        entry.Failed += onCountDownFinished;
        lobby.GameServicesInitialized += OnGameServiceInitialized;

        var rooms = LobbyRelayManager.Instance!;
        rooms.OnRoomCreatedSuccess += code => OnRoomEntered(() => entry.OnRoomCreated(code));
        rooms.OnRoomJoinSuccess += _ => OnRoomEntered(entry.onGameMatched);

        var referee = GameManager.Instance!;
        referee.PlayingBegan += OnGameStarted;
        referee.Started += Hide;
        // A refusal means the other player is at the board after all, so the match goes on.
        referee.OpponentMissing += () => departure.Abandon(exitGame);
    }

    protected override void Start()
    {
        initialize();
        versus.Show();
        countdown = StartCoroutine(startGameCountDownCoroutine);
        leavers.Start();
    }

    protected override void Update()
    {
        if (CommonTools.IsBackButtonPressedUpdate())
            ShowExitModal(true);
    }

    void initialize()
    {
        var cache = AppSettings.GetPlayerNamesCache();
        cache.Names[0] = me.DisplayName();
        AppSettings.SetPlayerNamesCache(cache);
        lobby.SetPlayerName(me.DisplayName());
    }

    void BindButtons()
    {
        root.Find<Button>("LeaveButton").Clicked += () => ShowExitModal(true);
        root.Find<Button>("GamePlayExitButton").Clicked += () => ShowExitModal(true);
        root.Find<Button>("ExitCancelButton").Clicked += () => ShowExitModal(false);
        root.Find<Button>("ExitYesButton").Clicked += onExitModalConfirmButtonClicked;
        root.Find<Button>("GamePlayTryAgainButton").Clicked += () => departure.Retry(StartOver);
    }

    void OnGameServiceInitialized()
    {
        status.SetLog("Game Service Initialized");
        search.Start();
    }

    void OnGameFound(GameData game, Players players)
    {
        root.Find<Label>("RefundLabel").Text = "Refund Option Enabled";
        versus.onPlayerInfoFound(players);
        entry.Decide(game, players);
    }

    // A room that was on its way when the game was given up must not start a match for which nobody has paid.
    void OnRoomEntered(Action proceed)
    {
        if (hasGivenUp)
            NetworkManager.Instance?.Shutdown();
        else
            proceed();
    }

    void OnGameStarted() => StartCoroutine(entry.startPlayingGamesCoroutine);

    void Hide()
    {
        // After a give-up the screen has to stay, since it holds the buttons for leaving and
        // trying again.
        if (hasGivenUp)
            return;
        countdown?.Stop();
        versus.StopAnimation();
        leavers.CheckLastTime();
        root.IsDisplayed = Enabled = false;
    }

    async Task startGameCountDownCoroutine()
    {
        // Shows 60 down to 1, each for a second. At zero a matched game keeps the screen at 0
        // until the match starts, while an unmatched one is given up.
        for (var seconds = GAME_START_COUNTDOWN; seconds > 0; seconds--)
        {
            ShowCountdown(seconds);
            await Wait.Seconds(1);
        }
        if (entry.isGameMatched)
            ShowCountdown(0);
        else
            onCountDownFinished();
    }

    void onCountDownFinished()
    {
        StopWaiting();
        ShowNotMatched();
        departure.GiveUp();
    }

    void onExitModalConfirmButtonClicked()
    {
        // Only the toast depends on the connection; the request to leave goes ahead offline too.
        if (AppTools.IsInternetConnected())
            AppTools.ShowToast("Requesting refund");
        RequestForRefund();
    }

    // Shown again after a start, since a failed refund leaves no match to go back to.
    void RequestForRefund()
    {
        // Stopping comes first, so that a room entered while the exit is under way is shut down
        // and not played.
        StopWaiting();
        ShowExitModal(false);
        root.IsDisplayed = Enabled = true;
        departure.Exit(exitGame, onKept: ShowNotMatched);
    }

    static async Task exitGame()
    {
        // The pause lies between shutting the network down and loading the scene, so the home
        // screen appears about a second later.
        NetworkManager.Instance?.Shutdown();
        await Wait.Milliseconds(LastMessagesMs);
        Phone.Current.LoadScene("HomeScene");
    }

    static void StartOver()
    {
        GamePlayAdapter.Clear();
        Phone.Current.LoadScene("GameMultiplayerScene");
    }

    void StopWaiting()
    {
        hasGivenUp = true;
        countdown?.Stop();
        versus.StopAnimation();
        search.Stop();
        entry.Cancel();
        leavers.Stop();
        ShowCountdown(null);
        status.Clear();
    }

    void ShowNotMatched()
    {
        root.Find("PlayerInfoRow").IsDisplayed = false;
        root.Find("ExitCountDownRow").IsDisplayed = true;
    }

    /// <summary>
    /// Null blanks the label, while 0 still reads "Battle Start within 0s".
    /// </summary>
    void ShowCountdown(int? seconds) =>
        root.Find<Label>("BattleStartCountDownLabel").Text = seconds is null ? "" : $"Battle Start within {seconds}s";

    void ShowExitModal(bool isShown) => root.Find("ExitModal").IsDisplayed = isShown;
}
