/*
 * Keeps a waiting screen up while a game is searched for and its room fills, and hides it shortly
 * after the match begins. Start runs a countdown beside the service setup, which then starts the
 * search; a found game that the room accepts swaps the countdown for a wait for the players. The
 * wait ends in a begun match, a give-up or the player leaving. The flags hasBegun and hasGivenUp
 * exclude each other, so a late event can't undo the outcome.
 */
using com.durnhelm.app.Model;
using Ombrevale.Engine.Net;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>Covers the coin board while a paid game forms, until its match has begun.</summary>
public sealed class GamePlayLoadingUI : Component, ISearchStatus
{
    public const string Document = "coinboard/entry/screens/GamePlayLoading.xml";
    public const int GAME_IN_BOARD_CHECK_INTERVAL = 5;

    const int HandOverSeconds = 2;
    const int LongestWaitForPlayersSeconds = 60;

    /// <summary>
    /// Without login data a blank user stands in, so the panels and the room still get one.
    /// </summary>
    readonly UserData me = CommonTools.GetLoginInfo()?.data ?? new();
    readonly Element root;
    readonly GameManager referee;
    readonly PlayerPanels panels;
    readonly GameSearch search;
    readonly MatchedRoom room;
    readonly Departure departure;
    /// <summary>
    /// Holds the search countdown first and the wait for players later, so the one must be stopped
    /// before the other is stored.
    /// </summary>
    Routine? deadline;
    bool hasExpired;
    bool hasGivenUp;
    bool hasBegun;

    public GamePlayLoadingUI(Element root, GameManager referee, GameWiningType offer)
    {
        (this.root, this.referee) = (root, referee);
        panels = new(this, root, me);
        search = new(this, offer, GAME_IN_BOARD_CHECK_INTERVAL, this);
        room = new(this, referee, offer, me);
        // Passed as lambdas because hasExpired and the found game are settled only after
        // construction.
        departure = new(this, () => search.Withdraw(hasExpired), () => search.Game);
        StakeLabels.Fill(root, offer);
    }

    public void setLogMessage(string message)
    {
        root.Find<Label>("OutputLabel").Text = message;
        DebugLog.Info(message);
    }

    void ISearchStatus.Progress(string text) => setLogMessage(text);

    void ISearchStatus.Setback(string text) => setLogMessage(text);

    protected override void Awake()
    {
        root.Find<Button>("LeaveButton").Clicked += () => Leave(andQuit: false);
        root.Find<Button>("GamePlayExitButton").Clicked += () => Leave(andQuit: true);
        root.Find<Button>("GamePlayTryAgainButton").Clicked += onTryAgainButtonClicked;
        search.Answered += reply => (GameManager.GAME_IN_BOARD, GameManager.GAME_DATA) = (reply, search.Game);
        search.GameFound += OnGameFound;
        room.Failed += GiveUp;
        referee.Network.HostLeft += () => GiveUp("The other player has left.");
        referee.Network.LinkLost += () => GiveUp("The connection was lost.");
        referee.Began += () => StartCoroutine(startPlayingGamesCoroutine);
    }

    protected override void Start()
    {
        setLogMessage("Initializing...");
        panels.Show();
        deadline = StartCoroutine(startGameCountDownCoroutine);
        StartCoroutine(initializeGameServices);
    }

    protected override void Update()
    {
        if (Phone.Current.Input.BackPressed)
            Leave(andQuit: false);
    }

    async Task initializeGameServices()
    {
        // Read before the setup, to tell a session that was already there from a new one.
        var wasSignedIn = GameServices.Current.IsSignedIn;
        if (!await RelayRooms.initializeGameServices())
        {
            GiveUp("The game service can't be reached.");
            return;
        }
        setLogMessage(wasSignedIn ? "Game service already initialized" : "Game service initialized");
        search.Start();
    }

    void OnGameFound(GameData game, Players players)
    {
        panels.ShowRivals(players);
        // On a refusal the search and the countdown are left running.
        if (!room.TryEnter(game, players))
            return;
        search.Stop();
        stopBattleStartTimer();
        deadline = StartCoroutine(async () =>
        {
            await Wait.Seconds(LongestWaitForPlayersSeconds);
            GiveUp("Not everyone came to the table.");
        });
    }

    async Task startPlayingGamesCoroutine()
    {
        // A start that comes after the player gave up or left must not hide the screen.
        if (hasGivenUp)
            return;
        hasBegun = true;
        stopBattleStartTimer();
        // The Back key needs no such switch, since Leave does nothing once hasBegun is set.
        root.Find("LeaveButton").IsEnabled = root.Find("GamePlayExitButton").IsEnabled = false;
        await Wait.Seconds(HandOverSeconds);
        root.IsDisplayed = Enabled = false;
    }

    async Task startGameCountDownCoroutine()
    {
        // From 3 the label reads 3, then after each second 3, 2 and 1, and the time is up after
        // three seconds.
        var seconds = MatchmakingTime.GAME_START_COUNTDOWN;
        ShowCountdown(seconds);
        do
        {
            await Wait.Seconds(1);
            ShowCountdown(seconds);
        }
        while (--seconds > 0);
        // Must be set before GiveUp, as the departure's withdrawal reads it.
        hasExpired = true;
        setLogMessage("No players were found in time.");
        GiveUp("Go back and pick another game.");
    }

    void stopBattleStartTimer()
    {
        deadline?.Stop();
        ShowCountdown(null);
    }

    void ShowCountdown(int? seconds) =>
        root.Find<Label>("BattleStartCountDownLabel").Text = seconds is null ? "" : $"Battle Start within {seconds}s";

    void GiveUp(string reason)
    {
        // Only the first reason is shown; after Leave, too, later failures are ignored.
        if (hasBegun || hasGivenUp)
            return;
        StopWaiting();
        ShowNoMatch(reason);
        departure.GiveUp();
    }

    void Leave(bool andQuit)
    {
        // Tests only hasBegun, so that the player can still leave after a give-up.
        if (hasBegun)
            return;
        StopWaiting();
        departure.Exit(() => exitGame(andQuit), onKept: () => ShowNoMatch("The server did not answer."));
    }

    static async Task exitGame(bool andQuit)
    {
        if (andQuit)
        {
            await Wait.Milliseconds(Settings.UI_BUTTON_DELAY + 1);
            Phone.Current.Device.Quit();
        }
        Phone.Current.LoadScene("HomeScene");
    }

    /// <summary>
    /// Starts no new search: it only repeats the departure's give-up and shows a toast.
    /// </summary>
    void onTryAgainButtonClicked()
    {
        departure.GiveUp();
        CommonTools.ShowToast("Try Again is disabled for now, please exit the game");
    }

    void StopWaiting()
    {
        // Set before the room is cancelled, so that a failure raised by the cancelling finds
        // GiveUp already closed.
        hasGivenUp = true;
        stopBattleStartTimer();
        panels.StopAnimation();
        search.Stop();
        room.Cancel();
    }

    void ShowNoMatch(string reason)
    {
        root.Find("PlayerInfoRow").IsDisplayed = root.Find("ProgressIcon").IsDisplayed = false;
        root.Find("NoMatchPanel").IsDisplayed = root.Find("GamePlayTryAgainButton").IsDisplayed = true;
        root.Find<Label>("NoMatchLabel").Text = reason;
    }
}
