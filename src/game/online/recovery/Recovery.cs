using com.durnhelm.app.Model;
using Ombrevale.Engine.Net;
using Ombrevale.Game;
using Velmorask.Game.Ludo.UI;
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

    readonly IMatchStatus match;
    readonly NetworkManager network;
    readonly MatchState state;
    readonly LobbyRelayManager lobby;
    readonly RoomUpkeep upkeep;
    readonly Presence presence;
    readonly HostHandOver handOver;
    readonly PartnerHosting partnerHosting;
    readonly Func<Task> learnResultAway;
    readonly Func<bool> awaitsSettlement;
    bool isCheckDue;
    bool isTakeOverDue;
    string? hostedRoom;
    string? closedRoom;

    /// <summary>The room that the record goes on naming until this phone's own has been stored.</summary>
    string? replacedRoom;

    bool isRoomOnRecord;

    /// <summary>The rooms that this phone opened: the record may still name one of them a while.</summary>
    readonly HashSet<string> ownRooms = new(StringComparer.OrdinalIgnoreCase);

    /// <param name="learnResultAway">Asks the backend whether it ended the match while this phone was away.</param>
    /// <param name="awaitsSettlement">This phone has ended the match, and the backend has not settled it yet.</param>
    public Recovery(IMatchStatus match, MatchState state, MatchRpcs rpcs, NetworkManager network, BoardView board,
        LobbyRelayManager lobby, RoomUpkeep upkeep, PartnerHosting partnerHosting, Func<Task> learnResultAway,
        Func<bool> awaitsSettlement)
    {
        (this.match, this.state, this.network, this.lobby, this.upkeep) = (match, state, network, lobby, upkeep);
        this.partnerHosting = partnerHosting;
        (this.learnResultAway, this.awaitsSettlement) = (learnResultAway, awaitsSettlement);
        presence = new Presence(match, network, rpcs, state);
        handOver = new HostHandOver(match, rpcs, network, board, lobby, upkeep, presence);
        handOver.DoubtChanged += isInDoubt => DoubtChanged?.Invoke(isInDoubt);
        handOver.Left += () => OutOfRoom?.Invoke();
        handOver.BecameHost += () => BecameHost?.Invoke();
    }

    /// <summary>This phone has begun, or ended, finding out where the match is hosted.</summary>
    public event Action<bool>? DoubtChanged;

    /// <summary>The link to the room has ended, or this phone has left the room: no step of a turn goes on here.
    /// </summary>
    public event Action? OutOfRoom;

    /// <summary>This phone hosts the match now, in a room of its own.</summary>
    public event Action? BecameHost;

    /// <summary>A guest is still in the room on record, and takes the host's snapshot again once it has settled.
    /// </summary>
    public event Action? SnapshotDue;

    /// <summary>Only a paid match of two is handed over: the phones find each other by the backend's record.</summary>
    public bool CanHandOver => match.Match.GameMode == GameMode.TWO_PLAYER && !string.IsNullOrEmpty(RoomCode);

    public LinkState State =>
        !CommonTools.IsConnectedWithInternet() ? LinkState.NoInternet
        : !network.IsListening && (IsIn(closedRoom) || IsIn(hostedRoom) && !CanHandOver) ? LinkState.RoomClosed
        : presence.IsHostSilent && network.IsListening ? LinkState.HostSilent
        : !network.IsSynchronized || match.IsGameHost && !match.IsInCharge ? LinkState.Reconnecting
        : LinkState.Connected;

    static string? RoomCode => GamePlayAdapter.ROOM_CODE;

    public void OnReconnectButtonClicked()
    {
        Logger.Instance?.Log("Reconnecting...");
        Check();
    }

    public void OnElectANewHostButtonClicked() => isTakeOverDue = isCheckDue = true;

    protected override void Awake()
    {
        if (network is { IsListening: true, IsHost: true })
            ownRooms.Add(lobby.CurrentRelayCode);
        network.Started += () =>
        {
            if (network.IsHost)
                ownRooms.Add(hostedRoom = lobby.CurrentRelayCode);
        };
        network.HostLeft += onLinkEnded;
        network.LinkLost += onLinkEnded;
        network.ClientDisconnected += _ => onResumeApplicationV3();
        state.CurrentPlayerTurn.Changed += (_, _) => Check();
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
        OutOfRoom?.Invoke();
        Check();
    }

    /// <summary>The other phone may have moved the match meanwhile,
    /// so a host that is alone waits for the record.</summary>
    void onResumeApplicationV3()
    {
        if (match.IsPlaying() && CanHandOver)
            DoubtChanged?.Invoke(true);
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
            // The other phone may be playing on alone the match that this one ended: the end goes back on record at
            // once, with no wait for anyone's presence.
            if (IsEndToKeep)
                Check();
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
            var isOnline = CommonTools.IsConnectedWithInternet();
            if (isOnline && match.IsPlaying())
                await (CanHandOver ? CheckRecord() : RejoinIfDropped());
            else if (isOnline && IsEndToKeep)
                await KeepEnd();
            isTakeOverDue = false;
        }
    }

    async Task CheckRecord()
    {
        var isInDoubt = match.IsOfflineMode || presence.IsAnyoneOffline || !network.IsListening;
        if (isInDoubt)
        {
            // A phone that is taking over needs this long to store its room.
            await Wait.Milliseconds(DecisionPauseMs);
            await learnResultAway();
        }
        var record = await HostMigrationRecords.GetLudoBoardHostMigrationDataCoroutine(RoomCode);
        if (!match.IsPlaying())
            return;
        if (record is not null)
            await resumeRoomV2(record, isInDoubt);
        else if (match.IsGameHost && !isRoomOnRecord)
            await upkeep.StoreRoomAsync();
    }

    async Task resumeRoomV2(LudoBoardHostMigrationData record, bool wasInDoubt)
    {
        var room = record.current_room_code ?? "";
        isRoomOnRecord = IsIn(room);
        replacedRoom = isRoomOnRecord ? null : replacedRoom;
        var hasMoved = !isRoomOnRecord && room != "" && room != record.game_id && room != replacedRoom;

        if (hasMoved)
        {
            if (!ownRooms.Contains(room))
                partnerHosting.Follow();
            await Join(room);
        }
        else if (!network.IsListening)
            await RejoinIfDropped();
        else if (match.IsGameHost && !isRoomOnRecord)
            await upkeep.StoreRoomAsync();
        else if (!match.IsGameHost)
            SnapshotDue?.Invoke();

        if (!match.IsPlaying())
            return;
        if (State == LinkState.RoomClosed
            || presence.IsHostSilent && HasNoHostToWaitFor(hasMoved)
            || isTakeOverDue && !hasMoved)
        {
            replacedRoom = room;
            if (await handOver.startHostMigration(room) is { } other)
                await Join(other);
        }
        else if (wasInDoubt && network.IsListening)
            DoubtChanged?.Invoke(false);
    }

    /// <summary>
    /// The other phone of two may have been away for the end that this one reached as its host, and may have taken the
    /// match over meanwhile: until the backend has settled the match, the end stays in a room on record, where that
    /// phone finds it, and reports the same result.
    /// </summary>
    bool IsEndToKeep => CanHandOver && awaitsSettlement() && IsIn(hostedRoom);

    async Task KeepEnd()
    {
        // A room still open holds the end, unless the record has sent the other phone elsewhere.
        if (network.IsListening)
        {
            var record = await HostMigrationRecords.GetLudoBoardHostMigrationDataCoroutine(RoomCode);
            if (record?.current_room_code is not { Length: > 0 } room || IsIn(room))
                return;
        }
        await handOver.KeepEndAsync();
    }

    // A guest that could not get in has learnt nothing about its host.
    bool HasNoHostToWaitFor(bool hasMoved) => !hasMoved && (network.IsListening || IsIn(hostedRoom));

    /// <summary>A room closes with its host's link, so only a guest can go back to one.</summary>
    async Task RejoinIfDropped()
    {
        if (!network.IsListening && !IsIn(hostedRoom) && !IsIn(closedRoom))
            await Join(lobby.CurrentRelayCode);
    }

    async Task Join(string room)
    {
        if (!await handOver.JoinNewHostAsync(room))
            closedRoom = room;
    }

    bool IsIn(string? room) => string.Equals(room, lobby.CurrentRelayCode, StringComparison.OrdinalIgnoreCase);
}
