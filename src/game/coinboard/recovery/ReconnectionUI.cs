using com.durnhelm.app.Model;
using Ombrevale.Engine.Net;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Rules;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

/// <summary>
/// Finds the match again in a freshly loaded scene: in the room that the other phone opened, or in a new one.
/// </summary>
sealed class ReconnectionUI(Element root, GameManager referee, MatchMemory memory) : Component
{
    public const string Document = "coinboard/recovery/screens/Reconnection.xml";

    const int PauseSeconds = 2;
    const int JoinTries = 3;

    /// <summary>
    /// Both phones lose the room at once when the host's link drops. The host opens the next one, as the guest would
    /// otherwise open a room of its own at the same moment, and one of the two would play on in a room left empty.
    /// </summary>
    const int HostFirstSeconds = 10;

    int failedJoins;
    TimeSpan since;

    protected override void Start()
    {
        root.Find<Button>("LeaveMatchButton").Clicked += () => Phone.Current.LoadScene("HomeScene");
        GameServices.Current.SignOut();
        since = Phone.Current.RealTime.Now;
        StartCoroutine(wait);
    }

    async Task wait()
    {
        while (!referee.HasBegun && !referee.IsOver)
        {
            await Wait.Seconds(PauseSeconds);
            if (await RelayRooms.initializeGameServices() && await LatestRecord() is { } record && !referee.IsOver)
                await onDataLoaded(record);
        }
        root.IsDisplayed = false;
    }

    /// <summary>
    /// The backend's copy, once it has the board that this phone left unsent. That board names the room that this
    /// phone left: once the other phone has taken the match to another, it would take the record back to a room where
    /// nobody plays, so it is dropped.
    /// </summary>
    async Task<LudoBoardSyncData?> LatestRecord()
    {
        var mirror = referee.Mirror;
        if (memory.UnsentBoard is not null && await mirror.loadLudoBoardSyncDataCoroutine() is { } record
            && memory.IsNewRoom(record.current_room_id))
            memory.UnsentBoard = null;
        return await mirror.SendUnsentBoard() ? await mirror.loadLudoBoardSyncDataCoroutine() : null;
    }

    async Task onDataLoaded(LudoBoardSyncData record)
    {
        // The other phone ended the match meanwhile: it is shown, and never opened again.
        if (referee.Mirror.EndOf(record) is { } end)
            referee.ShowResult(end);
        else if (memory.IsNewRoom(record.current_room_id) && failedJoins < JoinTries)
            await Join(record.current_room_id!);
        else if (!memory.IsHost && Phone.Current.RealTime.Now - since < TimeSpan.FromSeconds(HostFirstSeconds))
            return;
        else if (await RelayRooms.createRelayRoom() is { } joinCode)
        {
            // The result poll runs meanwhile, and a match that it has ended is not to be opened again.
            if (referee.IsOver)
                referee.Network.Shutdown();
            else
                Host(joinCode, record);
        }
        else
            DebugLog.Info("Relay room code not found");
    }

    async Task Join(string room)
    {
        var former = memory.Room;
        if (await RelayRooms.joinRelayRoom(room))
        {
            // The mirror may post the room's board in the frame that brings it: under this room's name, or it would
            // take the record back to the room that this phone leaves.
            memory.CurrentRoom = room;
            var patience = Wait.Seconds(DiceRollerUI.BOT_TIMER);
            await Wait.Until(() =>
                referee.HasBegun || referee.IsOver || !referee.Network.IsListening || patience.IsCompleted);
        }
        if (referee.HasBegun)
        {
            Enter(room, former);
            return;
        }
        memory.CurrentRoom = former;
        referee.Network.Shutdown();
        failedJoins++;
    }

    void Host(string room, LudoBoardSyncData record)
    {
        if (record.current_room_id is { } former)
            memory.FormerRooms.Add(former);
        Enter(room, memory.Room);
        referee.Rpcs.SetPlayerInfoRpc(memory.Seat);
        referee.Mirror.Reopen(record);
    }

    void Enter(string room, string former)
    {
        DebugLog.Info("Relay room code: " + room);
        memory.FormerRooms.Add(former);
        memory.CurrentRoom = room;
    }
}
