using Ombrevale.Engine.Net;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>Keeps the lobby, the backend's record and the label on the board told where the match is hosted.</summary>
sealed class RoomUpkeep(IMatchStatus match, MatchState state, NetworkManager network, Table table,
    LobbyRelayManager lobby) : Component
{
    /// <summary>Only a paid match has a record.</summary>
    static string? RoomCode => GamePlayAdapter.ROOM_CODE is { Length: > 0 } code ? code : null;

    public void StoreRoom() => StartCoroutine(StoreRoomAsync);

    /// <summary>Done once the backend has it, so that a later read can't find the room that it replaced.</summary>
    public Task StoreRoomAsync() => RoomCode is { } code
        ? HostMigrationRecords.StoreLudoBoardHostMigrationDataCoroutine(code, lobby.CurrentRelayCode)
        : Task.CompletedTask;

    public void StoreHost()
    {
        if (RoomCode is { } code)
            StartCoroutine(() =>
                HostMigrationRecords.StoreLudoBoardHostMigrationHostCoroutine(code, match.LocalSeat));
    }

    protected override void Awake()
    {
        state.HostPlayerType.Changed += onHostPlayerTypeChanged;
        state.CurrentPlayerTurn.Changed += (_, _) => MarkConnectedIf(match.IsGameHost);
        state.GameStatus.Changed += (_, status) => MarkConnectedIf(status == GameStatus.FINISHED);
        var roomCodeText = table.Root.Find<Label>("RoomCodeLabel");
        network.Started += () => roomCodeText.Text = lobby.CurrentRelayCode;
    }

    void onHostPlayerTypeChanged(PlayerType oldPlayerType, PlayerType newPlayerType)
    {
        if (match.IsGameHost && newPlayerType == match.LocalSeat)
            StoreHost();
    }

    void MarkConnectedIf(bool isDue)
    {
        if (isDue)
            lobby.UpdatePlayerDataToLobbyAsync(ConnectionStatus.CONNECTED);
    }
}
