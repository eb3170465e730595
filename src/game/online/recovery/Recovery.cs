using com.durnhelm.app.Model;
using Ombrevale.Engine.Net;
using Ombrevale.Game;
using GameMode = Velmorask.Game.Ludo.Models.GameMode;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>
/// Keeps this phone in the room where its match is played. Whatever casts doubt on that only asks for a check, and
/// one loop runs the checks, so a take-over and a rejoin never overlap and a failed one is simply tried again.
/// </summary>
sealed class Recovery : Component
{
    const int DecisionPauseMs = 2000;
    const int ReCheckSeconds = 10;

    readonly GameManager referee;
    readonly LobbyRelayManager lobby;
    readonly RoomUpkeep upkeep;
    readonly Presence presence;
    readonly HostHandOver handOver;
    bool isCheckDue;
    bool isTakeOverDue;
    string? hostedRoom;
    string? closedRoom;

    /// <summary>The room that the record goes on naming until this phone's own has been stored.</summary>
    string? replacedRoom;

    bool isRoomOnRecord;

    public Recovery(GameManager referee, LobbyRelayManager lobby, RoomUpkeep upkeep)
    {
        (this.referee, this.lobby, this.upkeep) = (referee, lobby, upkeep);
        presence = new Presence(referee, referee.Network, referee.Rpcs, referee.State);
        handOver = new HostHandOver(referee, lobby, upkeep, presence);
    }

    /// <summary>Only a paid match of two is handed over: the phones find each other by the backend's record.</summary>
    public bool CanHandOver => referee.Match.GameMode == GameMode.TWO_PLAYER && !string.IsNullOrEmpty(RoomCode);

    public LinkState State =>
        !CommonTools.IsConnectedWithInternet() ? LinkState.NoInternet
        : !Network.IsListening && (IsIn(closedRoom) || IsIn(hostedRoom) && !CanHandOver) ? LinkState.RoomClosed
        : presence.IsHostSilent && Network.IsListening ? LinkState.HostSilent
        : !Network.IsSynchronized || referee.IsGameHost && !referee.IsInCharge ? LinkState.Reconnecting
        : LinkState.Connected;

    static string? RoomCode => GamePlayAdapter.ROOM_CODE;

    NetworkManager Network => referee.Network;

    public void OnReconnectButtonClicked()
    {
        Logger.Instance?.Log("Reconnecting...");
        Check();
    }

    public void OnElectANewHostButtonClicked() => isTakeOverDue = isCheckDue = true;

    protected override void Awake()
    {
        Network.Started += () => hostedRoom = Network.IsHost ? lobby.CurrentRelayCode : hostedRoom;
        Network.HostLeft += onLinkEnded;
        Network.LinkLost += onLinkEnded;
        Network.ClientDisconnected += _ => onResumeApplicationV3();
        referee.State.CurrentPlayerTurn.Changed += (_, _) => Check();
        presence.SeatOffline += Check;
        StartCoroutine(checkInternetConnectionCoroutine);
        StartCoroutine(checkRoomCodeAgainCoroutine);
        StartCoroutine(presence.updateTrackerValueCoroutine);
        StartCoroutine(presence.checkPlayerOnlineStatusCoroutine);
        StartCoroutine(RunChecks);
    }

    protected override void OnApplicationPause(bool isPaused)
    {
        if (isPaused)
            Logger.Instance?.Log("Pause Application");
        else
            onResumeApplicationV3();
    }

    void Check() => isCheckDue = true;

    void onLinkEnded()
    {
        referee.Turns.Halt();
        Check();
    }

    /// <summary>The other phone may have moved the match meanwhile,
    /// so a host that is alone waits for the record.</summary>
    void onResumeApplicationV3()
    {
        referee.IsOfflineMode |= referee.IsPlaying() && CanHandOver;
        Check();
    }

    async Task checkInternetConnectionCoroutine()
    {
        while (true)
        {
            while (CommonTools.IsConnectedWithInternet())
                await Wait.Seconds(1);
            Logger.Instance?.Log("Internet Disconnected");
            while (!CommonTools.IsConnectedWithInternet())
                await Wait.Seconds(1);
            await Wait.Seconds(Presence.PLAYER_ONLINE_STATUS_MAX_LIMIT_SECONDS);
            onResumeApplicationV3();
        }
    }

    async Task checkRoomCodeAgainCoroutine()
    {
        while (true)
        {
            await Wait.Seconds(ReCheckSeconds);
            Check();
        }
    }

    async Task RunChecks()
    {
        while (true)
        {
            await Wait.Until(() => isCheckDue);
            isCheckDue = false;
            if (referee.IsPlaying() && CommonTools.IsConnectedWithInternet())
                await (CanHandOver ? CheckRecord() : RejoinIfDropped());
            isTakeOverDue = false;
        }
    }

    async Task CheckRecord()
    {
        var isInDoubt = referee.IsOfflineMode || presence.IsAnyoneOffline || !Network.IsListening;
        if (isInDoubt)
        {
            // A phone that is taking over needs this long to store its room.
            await Wait.Milliseconds(DecisionPauseMs);
            await referee.Report.checkGameResultCoroutine();
        }
        var record = await HostMigrationRecords.GetLudoBoardHostMigrationDataCoroutine(RoomCode);
        if (!referee.IsPlaying())
            return;
        if (record is not null)
            await resumeRoomV2(record, isInDoubt);
        else if (referee.IsGameHost && !isRoomOnRecord)
            await upkeep.StoreRoomAsync();
    }

    async Task resumeRoomV2(LudoBoardHostMigrationData record, bool wasInDoubt)
    {
        var room = record.current_room_code ?? "";
        isRoomOnRecord = IsIn(room);
        replacedRoom = isRoomOnRecord ? null : replacedRoom;
        var hasMoved = !isRoomOnRecord && room != "" && room != record.game_id && room != replacedRoom;

        if (hasMoved)
            await Join(room);
        else if (!Network.IsListening)
            await RejoinIfDropped();
        else if (referee.IsGameHost && !isRoomOnRecord)
            await upkeep.StoreRoomAsync();
        else if (!referee.IsGameHost)
            StartCoroutine(referee.Snapshot.SyncTokenAsync);

        if (!referee.IsPlaying())
            return;
        if (State == LinkState.RoomClosed
            || presence.IsHostSilent && HasNoHostToWaitFor(hasMoved)
            || isTakeOverDue && !hasMoved)
        {
            replacedRoom = room;
            await handOver.startHostMigration();
        }
        else if (wasInDoubt && Network.IsListening)
            referee.IsOfflineMode = false;
    }

    // A guest that could not get in has learnt nothing about its host.
    bool HasNoHostToWaitFor(bool hasMoved) => !hasMoved && (Network.IsListening || IsIn(hostedRoom));

    /// <summary>A room closes with its host's link, so only a guest can go back to one.</summary>
    async Task RejoinIfDropped()
    {
        if (!Network.IsListening && !IsIn(hostedRoom) && !IsIn(closedRoom))
            await Join(lobby.CurrentRelayCode);
    }

    async Task Join(string room)
    {
        if (!await handOver.JoinNewHostAsync(room))
            closedRoom = room;
    }

    bool IsIn(string? room) => string.Equals(room, lobby.CurrentRelayCode, StringComparison.OrdinalIgnoreCase);
}
