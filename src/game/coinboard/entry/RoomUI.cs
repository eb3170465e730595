/*
 * Runs the private-room screen: one friend opens a relay room, the other joins it by the typed
 * code, and each then registers at the backend through Register. The buttons start their flow
 * through Enter, and the referee's Began event hands the screen over to the board. Network losses
 * lead to StartOver and the user's own wish to Leave, both by way of departure. Once set,
 * isLeaving and hasBegun stay set; a new try comes from reloading the scene.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>Covers the coin board while two friends meet by a room code, until their match has begun.</summary>
public sealed class RoomUI : Component
{
    public const string Document = "coinboard/entry/screens/Room.xml";

    const float FirstTurnDelay = SceneLoader.UI_LOAD_SCENE_DELAY + 2;
    const int LongestWaitForHostSeconds = 30;
    const int RoomChecks = 4;
    const float RoomCheckSeconds = 2;

    readonly Element root;
    readonly GameManager referee;
    readonly RoomTabs tabs;
    readonly OddsDialog odds;
    readonly OneAtATime entering;
    readonly Departure departure;
    /// <summary>
    /// Null until Register has a game from the backend. Departure is given a delegate, not the
    /// value, because the field is still empty when it is built.
    /// </summary>
    GameData? game;
    bool isLeaving;
    bool hasBegun;

    public RoomUI(Element root, GameManager referee)
    {
        (this.root, this.referee) = (root, referee);
        tabs = new(root);
        odds = new(root.Find("OddsDialog"));
        entering = new(this);
        departure = new(this, FinishEntering, () => game, tellsAnswer: true);
    }

    bool IsWaiting => !isLeaving && !hasBegun;

    protected override void Awake()
    {
        root.Find<Label>("RoomEntryFeeLabel").Text = $"Entry Fee: ৳{RoomRegistration.EntryFee}";
        root.Find<Button>("OddsButton").Clicked += () => odds.Show(CoinOdds.Sentences);
        root.Find<Button>("RoomBackButton").Clicked += Leave;
        root.Find<Button>("CreateRoomButton").Clicked += () => Enter(onCreateRoomButtonClicked);
        root.Find<Button>("JoinRoomPlayButton").Clicked += () => Enter(onJoinRoomPlayButtonClicked);
        root.Find<Button>("CreateRoomPlayButton").Clicked +=
            () => tabs.showToast("The match starts as soon as\nyour friend has joined");
        referee.Network.HostLeft += () => StartOver("The host has closed the room");
        referee.Network.ClientDisconnected += _ => StartCoroutine(CheckRoomAfterGuestLeft);
        referee.Network.LinkLost += () => StartOver("The connection was lost");
        referee.Began += () => StartCoroutine(HandOver);
    }

    protected override void Start() => StartCoroutine(async () =>
    {
        if (await RelayRooms.initializeGameServices())
            tabs.ShowReady();
        else
            tabs.ShowStatus("The game service can't be reached. Go back and try again.");
    });

    protected override void Update()
    {
        if (!Phone.Current.Input.BackPressed)
            return;
        if (root.Find("OddsDialog").IsDisplayed)
            odds.Hide();
        else
            Leave();
    }

    void Enter(Func<Task> flow)
    {
        // A flow that failed before registering leaves game null, so the user may try again; once
        // a game is held, neither button starts another.
        if (IsWaiting && game is null)
            entering.Start(flow);
    }

    async Task onCreateRoomButtonClicked()
    {
        tabs.ShowCreating();
        if (await RelayRooms.createRelayRoom() is not { } code)
        {
            DebugLog.Info("Relay room code not found");
            Fail("The room could not be opened.\nCheck your network connection");
        }
        else if (await Register(code, RoomRegistration.Create))
        {
            tabs.ShowCreated(code);
        }
    }

    async Task onJoinRoomPlayButtonClicked()
    {
        var code = tabs.TypedCode;
        if (code == "")
            return;
        tabs.ShowJoining();
        if (!await RelayRooms.joinRelayRoom(code))
            Fail("Type room code correctly\nor check your network\nconnection");
        else if (await Register(code, RoomRegistration.Join))
            StartCoroutine(onJoinRoomPlayButtonClickedCoroutine);
    }

    async Task<bool> Register(string code, Func<string, Task<RoomRegistration.Outcome>> register)
    {
        // The user may have left while the relay was connecting; stopping here keeps the backend
        // from being asked at all.
        if (isLeaving)
            return false;
        DebugLog.Info("Relay room code: " + code);
        GameManager.GAME_ROOM_ID = code;
        var outcome = await register(code);
        GameManager.GAME_DATA = game = outcome.Game;
        if (game is null)
            StartCoroutine(() => OnRefused(outcome.Refusal));
        // Leaving during the call gives false although game is set: the screen must not move on,
        // but departure still has to find the game.
        return game is not null && !isLeaving;
    }

    // Nobody may hold a seat unpaid. The board has seated this phone by now, so another try needs a fresh one.
    async Task OnRefused(string reason)
    {
        referee.Network.Shutdown();
        tabs.ShowRefused();
        tabs.showToast(reason);
        await Wait.Seconds(Settings.TOAST_DELAY);
        // A user who left during the toast is already in departure's hands, and a reload would cut
        // across that.
        if (!isLeaving)
            Reload();
    }

    void Fail(string reason)
    {
        tabs.ShowReady();
        tabs.showToast(reason);
    }

    /// <summary>
    /// Runs as a routine of its own, so the entering flow ends at once and FinishEntering need not
    /// sit out these waits. If the match begins in time, the closing StartOver finds IsWaiting
    /// false and does nothing.
    /// </summary>
    async Task onJoinRoomPlayButtonClickedCoroutine()
    {
        tabs.ShowJoined();
        await Wait.Seconds(FirstTurnDelay);
        referee.OpenFirstTurn();
        await Wait.Seconds(LongestWaitForHostSeconds);
        StartOver("The host does not answer");
    }

    async Task HandOver()
    {
        if (!IsWaiting)
            return;
        // Set before the delay, so that going back or a lost link no longer closes the room while
        // the cover is still up.
        hasBegun = true;
        await Wait.Seconds(SceneLoader.UI_LOAD_SCENE_DELAY);
        root.IsDisplayed = Enabled = false;
    }

    // A guest that leaves after paying has the room called off. One that was refused leaves it open for the next.
    async Task CheckRoomAfterGuestLeft()
    {
        for (var check = 0; check < RoomChecks; check++)
        {
            await Wait.Seconds(RoomCheckSeconds);
            if (!IsWaiting || !referee.Network.IsHost || game is null || referee.State.Players.Count > 1
                || GameManager.GAME_ROOM_ID is not { } code)
                return;
            // Registering the same code again serves as a question. An answer without a game means
            // the room is gone; no answer proves nothing, so the next of the four checks, two
            // seconds on, asks again.
            if (await RoomRegistration.Create(code) is { Game: null, IsAnswered: true })
            {
                StartOver("Your friend has left the room");
                return;
            }
        }
    }

    void StartOver(string reason)
    {
        // One loss may be reported by several events; the first sets isLeaving and the rest end
        // here.
        if (!IsWaiting)
            return;
        isLeaving = true;
        CommonTools.ShowToast(reason);
        tabs.ShowClosed();
        departure.Retry(Reload);
    }

    static void Reload()
    {
        // The match memory is static and outlives the scene, so it is cleared before loading.
        GameManager.ForgetMatch();
        Phone.Current.LoadScene("MultiplayerBoardScene");
    }

    void Leave()
    {
        if (hasBegun)
            return;
        // An earlier isLeaving does not stop this, since the closed room tells the user to go
        // back.
        isLeaving = true;
        departure.Exit(GoHome, onKept: tabs.ShowClosed);
    }

    static Task GoHome()
    {
        Phone.Current.LoadScene("HomeScene");
        return Task.CompletedTask;
    }

    // A registration on its way may yet take the fee.
    async Task<string?> FinishEntering()
    {
        // The flow sets game when its reply comes, so the network is shut down only after that is
        // settled.
        await Wait.Until(() => !entering.IsRunning);
        referee.Network.Shutdown();
        return null;
    }
}
