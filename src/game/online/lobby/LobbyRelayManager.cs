/*
 * Opens or joins a room in two layers: the lobby service keeps the shared record, and the relay
 * allocation carries the network link. A host creates the lobby, asks for an allocation, writes
 * its code and the match settings into the lobby, then starts the network as host. A client joins
 * the lobby, reads that code back and starts as a client. Results leave through the events, so
 * listeners must be attached before a call is made. CurrentLobby and CurrentRelayCode carry the
 * outcome of these steps to the later updates of the player's entry.
 */
using Ombrevale.Engine.Net;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>
/// Connects the phones of one match. People and the backend know a room by its lobby code; the lobby in turn holds
/// the relay code that phones connect with.
/// </summary>
public sealed class LobbyRelayManager : Component
{
    /// <summary>
    /// The relay code is stored under this key twice: in the lobby's own data, where JoinLobby
    /// looks for it, and in the player's entry. The name, type, avatar and device keys are read
    /// back by Roster on the other phones, so writer and reader must keep the same keys.
    /// </summary>
    public const string KEY_RELAY_JOIN_CODE = RoomCalls.RelayJoinCodeKey;
    public const string KEY_GAME_MODE = "gameMode";
    public const string KEY_CLASSIC_MODE = "classicMode";
    public const string KEY_TEAM_MODE = "teamMode";
    public const string KEY_PLAYER_TYPE = "playerType";
    public const string KEY_PLAYER_AVATAR = "playerAvatar";
    public const string KEY_PLAYER_NAME = RoomCalls.PlayerNameKey;
    public const string KEY_PLAYER_DEVICE_ID = "playerDeviceId";
    public const string KEY_UPDATED_AT = "updatedAt";
    public const string KEY_HOST_SELECTION = "hostSelection";
    public const string KEY_CONNECTION_STATUS = "connectionStatus";
    public const string KEY_GAME_STATUS = "gameStatus";
    public const string KEY_RESULT = "result";
    public const string MESSAGE_SEND_USERNAME = "SendUsername";
    public const string MESSAGE_SEND_HOST_MIGRATED = "HostMigrated";

    const int UsernameDelayMS = 500;
    const string NoConnection = "The connection could not be started.";

    public event Action? SignedIn;

    public event Action? SignInFailed;

    /// <summary>These carry the lobby code.</summary>
    public event Action<string>? OnRoomCreatedSuccess, OnRoomJoinSuccess;

    /// <summary>These carry the reason.</summary>
    public event Action<string>? OnRoomCreatedFailure, OnRoomJoinFailure;

    /// <summary>
    /// Searches the current scene on every read instead of keeping a reference, so the result can
    /// be null where the scene has no such component.
    /// </summary>
    public static LobbyRelayManager? Instance => Phone.Current.Scene.Find<LobbyRelayManager>();

    /// <summary>As the service last returned it.</summary>
    public Lobby? CurrentLobby { get; private set; }

    /// <summary>
    /// Empty until the host has its allocation or the client has read the code from the lobby.
    /// UpdatePlayerDataToLobbyAsync copies it into the player's entry.
    /// </summary>
    public string CurrentRelayCode { get; set; } = "";

    static GameServices Services => GameServices.Current;

    static NetworkManager Network => NetworkManager.Instance!;

    static GameManager Referee => GameManager.Instance!;

    /// <summary>
    /// The first entry carries an empty relay code and host-selection time, because the allocation
    /// is made only after the lobby exists. A GameServicesException from either stage, the lobby or
    /// hostSetupRelay, ends in OnRoomCreatedFailure; other exceptions pass to the caller.
    /// </summary>
    public async Task CreateLobby()
    {
        try
        {
            var size = GameManager.GetMaxConnectionsLimit();
            CurrentLobby = await Services.CreateLobby(getRandomLobbyName(), size,
                getConvertedPlayerDataToSaveLobby("", "", ConnectionStatus.CONNECTING));
            Logger.Instance?.Log("Lobby created: " + CurrentLobby.Id);
            await hostSetupRelay(CurrentLobby, size);
        }
        catch (GameServicesException fault)
        {
            OnRoomCreatedFailure?.Invoke(fault.Message);
        }
    }

    public async Task JoinLobby(string lobbyCode)
    {
        try
        {
            CurrentLobby = await Services.JoinLobby(lobbyCode,
                getConvertedPlayerDataToSaveLobby("", "", ConnectionStatus.CONNECTING));
            Logger.Instance?.Log("Joined Lobby: " + CurrentLobby.Id);
            // The host creates the lobby first and adds the relay code and settings in a later
            // update. A phone that joins in between finds them missing and is told that the room
            // is not open yet.
            if (CurrentLobby.Data.TryGetValue(KEY_RELAY_JOIN_CODE, out var relayCode)
                && LobbyData.ReadSettings(CurrentLobby) is not null)
                await clientJoinRelay(CurrentLobby, relayCode);
            else
                OnRoomJoinFailure?.Invoke("The room is not open yet.");
        }
        catch (GameServicesException fault)
        {
            OnRoomJoinFailure?.Invoke(fault.Message);
        }
    }

    /// <exception cref="GameServicesException">The lobby can't be read.</exception>
    public async Task<Lobby> ReadLobby() => CurrentLobby = await Services.GetLobby(CurrentLobby!.Id);

    /// <summary>Refreshes this phone's entry in the background; the host-selection time defaults to now.</summary>
    public void UpdatePlayerDataToLobbyAsync(ConnectionStatus connectionStatus, string? hostSelectionTime = null)
    {
        // Before a room is created or joined there is no entry to refresh, so the call does
        // nothing.
        if (CurrentLobby is not { } lobby)
            return;
        // Built before the coroutine starts, so the entry describes the player and the match as
        // they are at the call, even if they change while the request is under way.
        var entry = getConvertedPlayerDataToSaveLobby(
            CurrentRelayCode, hostSelectionTime ?? CommonTools.GetCurrentTime(), connectionStatus);
        StartCoroutine(async () =>
        {
            try
            {
                // The answer replaces CurrentLobby as a whole. When the request fails, the
                // previous lobby is kept and the fault is only logged.
                CurrentLobby = await Services.UpdatePlayer(lobby.Id, entry);
            }
            catch (GameServicesException fault)
            {
                DebugLog.Error("The lobby entry was not updated: " + fault.Message);
            }
        });
    }

    protected override void Start() => StartCoroutine(initializeGameServicesAsync);

    async Task initializeGameServicesAsync()
    {
        // A phone that is still signed in would answer before the listeners have started.
        await Wait.NextFrame();
        Logger.Instance?.Log("Initializing the game services");
        try
        {
            await Services.SignIn();
            Logger.Instance?.Log("The game services are initialized");
            SignedIn?.Invoke();
        }
        catch (GameServicesException fault)
        {
            DebugLog.Error("The game services could not be initialized: " + fault.Message);
            SignInFailed?.Invoke();
        }
    }

    /// <summary>
    /// The lobby must exist already, since the new relay code is written into it by id together
    /// with the match settings; GameManager.GameSettings must be set by then. Service faults are
    /// left to CreateLobby, while a network that refuses to start is reported here.
    /// </summary>
    async Task hostSetupRelay(Lobby lobby, int maxPlayers)
    {
        (CurrentRelayCode, var server) = await Services.CreateAllocation(maxPlayers);
        CurrentLobby = await Services.UpdateLobby(lobby.Id, LobbyData.Of(CurrentRelayCode, GameManager.GameSettings!));
        if (!Network.StartHost(server))
        {
            OnRoomCreatedFailure?.Invoke(NoConnection);
            return;
        }
        Logger.Instance?.Log("Host started. Relay code: " + CurrentRelayCode);
        OnRoomCreatedSuccess?.Invoke(lobby.LobbyCode);
    }

    /// <summary>
    /// A fault in JoinAllocation travels up to JoinLobby, which reports it as a failed join.
    /// CurrentRelayCode is set before that request, so it keeps the code even if the request fails.
    /// </summary>
    async Task clientJoinRelay(Lobby lobby, string relayCode)
    {
        CurrentRelayCode = relayCode;
        if (!Network.StartClient(await Services.JoinAllocation(relayCode)))
        {
            OnRoomJoinFailure?.Invoke(NoConnection);
            return;
        }
        Logger.Instance?.Log("Client started. Sending username...");
        OnRoomJoinSuccess?.Invoke(lobby.LobbyCode);
        // Success is announced before this pause, so the room can be shown without waiting for it.
        // The name goes to the host 500 ms later.
        await Wait.Milliseconds(UsernameDelayMS);
        sendUsernameToHost(Referee.LocalPlayerInfo.Name);
    }

    static void sendUsernameToHost(string username)
    {
        Network.SendNamedMessage(MESSAGE_SEND_USERNAME, NetworkManager.HostId, username);
        Logger.Instance?.Log("Sent username to host: " + username);
    }

    /// <summary>
    /// Turns the local player and match state into the strings that the lobby stores. Enums are
    /// written as numbers, which is how Roster parses the seat. In the result a comma follows each
    /// player, so players numbered 2 and 0 give "2,0," and an empty result gives "".
    /// </summary>
    static Dictionary<string, string> getConvertedPlayerDataToSaveLobby(
        string relayCode, string hostSelection, ConnectionStatus connectionStatus) => new()
        {
            [KEY_PLAYER_NAME] = Referee.LocalPlayerInfo.Name,
            [KEY_PLAYER_TYPE] = $"{Referee.LocalPlayerInfo.PlayerType:D}",
            [KEY_PLAYER_AVATAR] = $"{Referee.LocalPlayerInfo.AvatarIndex}",
            [KEY_PLAYER_DEVICE_ID] = CommonTools.GetDeviceId(),
            [KEY_RELAY_JOIN_CODE] = relayCode,
            [KEY_UPDATED_AT] = CommonTools.GetCurrentTime(),
            [KEY_HOST_SELECTION] = hostSelection,
            [KEY_CONNECTION_STATUS] = $"{connectionStatus:D}",
            [KEY_GAME_STATUS] = $"{Referee.State.GameStatus.Value:D}",
            [KEY_RESULT] = string.Concat(Referee.State.Result.Select(player => $"{player.PlayerType:D},")),
        };

    /// <summary>
    /// Sixteen random bytes fill a Guid, so rooms get different names in practice without asking
    /// the service. Players never type this name; they join by the lobby code.
    /// </summary>
    static string getRandomLobbyName()
    {
        var bytes = new byte[16];
        Phone.Current.Random.NextBytes(bytes);
        return $"{AppSettings.APP_PACKAGE_NAME}_{new Guid(bytes)}";
    }
}
