using Ombrevale.Engine.Net;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>The two ways to another room: open one and host the match in it, or join one.</summary>
sealed class HostHandOver(IMatchStatus match, MatchRpcs rpcs, NetworkManager network, BoardView board,
    LobbyRelayManager lobby, RoomUpkeep upkeep, Presence presence)
{
    const float ShutdownSeconds = 0.5f;
    const int HostSettlesMs = 500;
    const int RejoinPauseMs = 2000;

    /// <summary>This phone has begun, or ended, finding out where the match is hosted.</summary>
    public event Action<bool>? DoubtChanged;

    /// <summary>This phone has left its room: no step of a turn goes on here.</summary>
    public event Action? Left;

    /// <summary>This phone hosts the match now; the seat in turn keeps its turn.</summary>
    public event Action? BecameHost;

    /// <param name="replaced">The room on record that this phone gives up.</param>
    /// <returns>The room that the other phone has taken the match to meanwhile, which is the one to join.</returns>
    public async Task<string?> startHostMigration(string replaced)
    {
        Logger.Instance?.Log("Elect a new host");
        LeaveRoom();
        await Wait.Seconds(ShutdownSeconds);
        try
        {
            return await becomeNewHostAsync(replaced);
        }
        catch (GameServicesException fault)
        {
            DebugLog.Error("Host migration failed: " + fault.Message);
            return null;
        }
    }

    /// <summary>False when the room has closed. After any other failure it is worth another try.</summary>
    public async Task<bool> JoinNewHostAsync(string joinCode)
    {
        Logger.Instance?.Log("Joining new host: " + joinCode);
        LeaveRoom();
        lobby.CurrentRelayCode = joinCode;
        await Wait.Milliseconds(RejoinPauseMs);
        Logger.Instance?.Log("Client reconnecting using new host code: " + joinCode);
        try
        {
            network.StartClient(await GameServices.Current.JoinAllocation(joinCode));
        }
        catch (GameServicesException fault)
        {
            DebugLog.Warning("The room could not be joined: " + fault.Message);
            return !fault.IsGone;
        }
        Logger.Instance?.Log("✔ Client reconnected to migrated host.");
        OnEnteredRoom();
        return true;
    }

    /// <summary>
    /// Opens another room for the match that this phone ended as its host, once its own has closed or the other phone
    /// has taken the match elsewhere: that phone finds the end there and reports the same result, instead of playing on
    /// a match that is over.
    /// </summary>
    public async Task KeepEndAsync()
    {
        network.Shutdown();
        try
        {
            await OpenRoomAsync();
            await upkeep.StoreRoomAsync();
        }
        catch (GameServicesException fault)
        {
            DebugLog.Error("The room for the end could not be opened: " + fault.Message);
        }
    }

    void LeaveRoom()
    {
        DoubtChanged?.Invoke(true);
        network.Shutdown();
        Left?.Invoke();
    }

    async Task<string> OpenRoomAsync()
    {
        var (joinCode, server) = await GameServices.Current.CreateAllocation(GameManager.GetMaxConnectionsLimit());
        Logger.Instance?.Log("New Host created. JoinCode: " + joinCode);
        board.FinishWalks();
        lobby.CurrentRelayCode = joinCode;
        network.StartHost(server);
        return joinCode;
    }

    async Task<string?> becomeNewHostAsync(string replaced)
    {
        var joinCode = await OpenRoomAsync();
        sendMigrationMessageToOthers(joinCode);
        await Wait.Milliseconds(HostSettlesMs);
        if (!match.IsGameHost)
            return null;
        // The other phone may have taken the match over while this one opened its room, or stood still in doing so:
        // a store of this room would then part them, each hosting a match of its own.
        if (await TakenOverMeanwhile(replaced, joinCode) is { } other)
            return other;
        OnEnteredRoom();
        rpcs.SetHostPlayerTypeRPC(match.LocalSeat);
        BecameHost?.Invoke();
        var stored = upkeep.StoreRoomAsync();
        upkeep.StoreHost();
        Logger.Instance?.Log(
            $"New Host created. JoinCode: {joinCode} and host player is {match.LocalSeat}"
            + " is ready to resume the game");
        // A store that lands after this phone has moved on would send the other phone to a room that is gone.
        await stored;
        return null;
    }

    /// <summary>A record that can't be read tells nothing, and this phone goes on into its room.</summary>
    static async Task<string?> TakenOverMeanwhile(string replaced, string opened)
    {
        var record = await HostMigrationRecords.GetLudoBoardHostMigrationDataCoroutine(GamePlayAdapter.ROOM_CODE);
        return record?.current_room_code is { Length: > 0 } room
            && !IsSame(room, replaced) && !IsSame(room, opened) && room != record.game_id
                ? room
                : null;
    }

    static bool IsSame(string room, string other) => string.Equals(room, other, StringComparison.OrdinalIgnoreCase);

    void sendMigrationMessageToOthers(string newJoinCode)
    {
        network.SendNamedMessage(LobbyRelayManager.MESSAGE_SEND_HOST_MIGRATED, NetworkManager.HostId, newJoinCode);
        Logger.Instance?.Log("Host migrated to : " + newJoinCode);
    }

    void OnEnteredRoom()
    {
        DoubtChanged?.Invoke(false);
        presence.ClearPlayerTrackerHistory();
        lobby.UpdatePlayerDataToLobbyAsync(ConnectionStatus.CONNECTED);
    }
}
