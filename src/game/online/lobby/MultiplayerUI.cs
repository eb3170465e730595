/*
 * Builds the panels of the lobby screen, wires them to the relay manager, the network and the game
 * manager, and moves the player between them. A tap on create or join goes through enter, which
 * checks the input, records who is playing and what, then calls the manager. The manager's events
 * bring the result back: success opens the room view and the seating, failure returns to the
 * settings tab. When play begins, the screen waits for the full list of players, hands it to the
 * match settings and gives way to the game menu.
 */
using Ombrevale.Engine.Net;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Multiplayer;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.UI;

/// <summary>
/// The lobby screen: from a name and a room code to a seated match. In a paid game the matchmaking overlay covers it
/// and drives it.
/// </summary>
public sealed class MultiplayerUI : Component
{
    public const string Document = "online/lobby/screens/Lobby.xml";

    readonly Element root;
    readonly Settings settings;
    readonly GameMenuUI gameMenuUI;
    readonly LobbyPanels panels;
    readonly ProfilePanel profile;
    readonly RoomSettingsPanel roomSettings;
    readonly RoomView roomView;
    readonly RoomSeating seating;
    readonly LobbyDialogs dialogs;
    readonly OneAtATime entering;

    /// <summary>
    /// Only builds the parts; Awake binds them. Seating receives this component as its owner, so
    /// its coroutines run here and stop with StopAllCoroutines.
    /// </summary>
    public MultiplayerUI(Element root, Settings settings, GameMenuUI gameMenuUI)
    {
        (this.root, this.settings, this.gameMenuUI) = (root, settings, gameMenuUI);
        panels = new LobbyPanels(root, settings);
        profile = new ProfilePanel(root, settings, panels);
        roomSettings = new RoomSettingsPanel(root, settings);
        roomView = new RoomView(root, settings);
        seating = new RoomSeating(this, roomView);
        dialogs = new LobbyDialogs(this, root, settings);
        entering = new OneAtATime(this);
    }

    public event Action? GameServicesInitialized;

    public static MultiplayerUI? Instance => Phone.Current.Scene.Find<MultiplayerUI>();

    static GameManager Referee => GameManager.Instance!;

    static LobbyRelayManager Manager => LobbyRelayManager.Instance!;

    static NetworkManager Network => NetworkManager.Instance!;

    /// <summary>
    /// Decides who handles the back button and how a failure is shown. Settings and seats depend on
    /// GAME_DATA instead, so the two tests are not interchangeable.
    /// </summary>
    static bool IsUnderOverlay => GamePlayAdapter.GAME_WINING_TYPE is not null;

    /// <summary>
    /// Set without notification, so the listener in ProfilePanel does not store this name as the
    /// player's remembered one.
    /// </summary>
    public void SetPlayerName(string text) => profile.playerNameTextField.SetValueWithoutNotify(text);

    public void SetJoinCode(string text) => roomSettings.joinRoomCodeTextField.SetValueWithoutNotify(text);

    public void onCreateRoomButtonClicked() => enter(RoomType.CREATE_ROOM, Manager.CreateLobby);

    public void onJoinRoomButtonClicked()
    {
        // Read once at the tap, so edits made during the button delay do not change which room is
        // joined.
        var code = roomSettings.JoinCode;
        enter(RoomType.JOIN_ROOM, () => Manager.JoinLobby(code));
    }

    /// <summary>
    /// All subscriptions are made here because the manager begins to sign in from its Start and
    /// raises the result a frame later at the earliest. The game menu stays disabled until
    /// StartGame enables it.
    /// </summary>
    protected override void Awake()
    {
        GameManager.Reset();
        gameMenuUI.Enabled = false;
        // The keyboard would reach the controls that the overlay covers.
        root.IsEnabled = !IsUnderOverlay;

        profile.Bind();
        roomSettings.Bind();
        roomView.Bind();
        seating.Bind();
        dialogs.Bind();
        root.Find<Button>("CreateRoomButton").Clicked += onCreateRoomButtonClicked;
        root.Find<Button>("JoinRoomButton").Clicked += onJoinRoomButtonClicked;
        root.Find<Button>("PlayGameButton").Clicked += seating.onPlayGameButtonClicked;

        Manager.SignedIn += OnGameServicesInitialized;
        Manager.SignInFailed += () => giveUp("The game server can't be reached. Check your connection and try again.");
        Manager.OnRoomCreatedSuccess += onRoomCreateSuccess;
        Manager.OnRoomCreatedFailure += onRoomCreateFailed;
        Manager.OnRoomJoinSuccess += onRoomJoinSuccess;
        Manager.OnRoomJoinFailure += onRoomJoinFailed;
        Network.HostLeft += () => onRoomLost("The host has left the room.");
        Network.LinkLost += () => onRoomLost("The connection to the room was lost.");
        seating.RoomGone += () => giveUp("This room has closed.");
        Referee.PlayingBegan += () => StartCoroutine(UpdatePlayersInformationAsync);
    }

    protected override void Start() => panels.Open();

    protected override void Update()
    {
        if (!IsUnderOverlay && CommonTools.IsBackButtonPressedUpdate())
            dialogs.Back();
    }

    void OnGameServicesInitialized()
    {
        // Create and join become usable only after sign-in. They are enabled before the event, so
        // its listeners can already enter a room.
        roomSettings.EnableRoomButtons();
        GameServicesInitialized?.Invoke();
    }

    /// <summary>
    /// Checks the name first, then the code when joining. While the network is already listening,
    /// the tap is dropped without a message, which prevents a second room on top of an open one.
    /// </summary>
    void enter(RoomType type, Func<Task> connect)
    {
        MenuButtons.Click();
        if (profile.getPlayerName() == "")
            CommonTools.ShowToast("Please type your name");
        else if (type == RoomType.JOIN_ROOM && roomSettings.JoinCode == "")
            CommonTools.ShowToast("Please type room code");
        else if (!Network.IsListening)
            entering.Start(async () =>
            {
                // Must come before connect: the manager copies LocalPlayerInfo into the lobby
                // entry, and the host also publishes GameSettings.
                introducePlayer();
                await Wait.Milliseconds(settings.ButtonExecuteDelayMS);
                panels.ShowLoading(type);
                await connect();
            });
    }

    // In a free room the seat follows from the lobby; in a paid game it must be the slot that the backend pays.
    void introducePlayer()
    {
        var game = GamePlayAdapter.GAME_DATA;
        var match = GameManager.GameSettings = game is null ? roomSettings.Chosen : GamePlayAdapter.GameSettings;
        var user = com.durnhelm.app.CommonTools.GetLoginInfo()?.data;
        // NONE means that no seat is claimed yet. RoomSeating.seat later replaces this record with
        // the one from the roster, once the roster holds this phone.
        Referee.LocalPlayerInfo = new PlayerInfo
        {
            Name = profile.getPlayerName(),
            PlayerType = game is null || user is null ? PlayerType.NONE : SeatIds.SeatOf(game, match, user.id),
            AvatarIndex = AppSettings.GetAvatarIndex(),
            DeviceId = CommonTools.GetDeviceId(),
        };
    }

    void onRoomCreateSuccess(string roomCode)
    {
        Logger.Instance?.Log($"Lobby created. Join Code saved to lobby: {roomCode} and Join Code: {roomCode}");
        onLocalPlayerJoinedToGame(roomCode, Menu.MULTIPLAYER_ROOM_CREATE);
    }

    void onRoomJoinSuccess(string roomCode)
    {
        Logger.Instance?.Log("Client started via join code: " + roomCode);
        // A guest in a free room plays by the host's options, so they replace the ones chosen on
        // this phone. This has to happen before the room opens, since the number of seats comes
        // from GameSettings. A paid game keeps the settings set in introducePlayer.
        if (GamePlayAdapter.GAME_DATA is null)
            GameManager.GameSettings = LobbyData.ReadSettings(Manager.CurrentLobby!);
        onLocalPlayerJoinedToGame(roomCode, Menu.MULTIPLAYER_ROOM_JOIN);
    }

    /// <summary>
    /// The view must open first: it creates the widgets that seating.Open fills through
    /// RoomView.Show.
    /// </summary>
    void onLocalPlayerJoinedToGame(string roomCode, Menu menu)
    {
        roomView.Open(roomCode, GameManager.GameSettings!, isHost: menu == Menu.MULTIPLAYER_ROOM_CREATE);
        seating.Open();
        panels.setShowPanel(menu);
    }

    void onRoomCreateFailed(string errorMessage)
    {
        Logger.Instance?.Log("CreateLobbyAndStartHost failed: " + errorMessage, LogType.ERROR);
        returnToSettings(RoomType.CREATE_ROOM, "Could not create the room. " + errorMessage);
    }

    void onRoomJoinFailed(string errorMessage)
    {
        Logger.Instance?.Log("JoinLobbyByJoinCode failed: " + errorMessage, LogType.ERROR);
        returnToSettings(RoomType.JOIN_ROOM, "Could not join the room. " + errorMessage);
    }

    void returnToSettings(RoomType tab, string reason)
    {
        panels.setShowPanel(Menu.MULTIPLAYER_ROOM_SETTINGS);
        roomSettings.setShowTab(tab);
        CommonTools.ShowToast(reason);
    }

    /// <summary>
    /// Once the game status has left NONE, a lost link is no longer this screen's concern and the
    /// call does nothing.
    /// </summary>
    void onRoomLost(string reason)
    {
        if (RoomSeating.IsWaitingForStart)
            giveUp(reason);
    }

    // The overlay hides our dialogs and has its own way out, with a refund.
    void giveUp(string reason)
    {
        // Ends the seating pass and its lobby reads as well, so no automatic start can follow
        // after the player has been told that the room is lost.
        StopAllCoroutines();
        if (IsUnderOverlay)
            CommonTools.ShowToast(reason);
        else
            dialogs.Alert(reason);
    }

    /// <summary>
    /// The player list has to be complete before Referee.StartGame runs. AllPlayers keeps reading
    /// the lobby until each seat is taken, so the game menu appears only after that.
    /// </summary>
    async Task UpdatePlayersInformationAsync()
    {
        GameManager.GameSettings!.Players = await seating.AllPlayers();
        await Wait.Milliseconds(settings.ButtonExecuteDelayMS);
        StartGame();
    }

    void StartGame()
    {
        root.Find("GameOptionsPanel").IsDisplayed = false;
        Enabled = false;
        gameMenuUI.Enabled = true;
        Referee.StartGame();
        // Goes last because the entry is built from the game state at the call, and so carries the
        // status that StartGame leaves behind.
        Manager.UpdatePlayerDataToLobbyAsync(ConnectionStatus.CONNECTED);
    }
}
