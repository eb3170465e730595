using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>Keeps the lobby, the backend's record and the label on the board told where the match is hosted.</summary>
sealed class RoomUpkeep(GameManager referee, LobbyRelayManager lobby) : Component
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
                HostMigrationRecords.StoreLudoBoardHostMigrationHostCoroutine(code, referee.LocalSeat));
    }

    protected override void Awake()
    {
        referee.Started += StoreRoom;
        referee.State.HostPlayerType.Changed += onHostPlayerTypeChanged;
        referee.State.CurrentPlayerTurn.Changed += (_, _) => MarkConnectedIf(referee.IsGameHost);
        referee.State.GameStatus.Changed += (_, status) => MarkConnectedIf(status == GameStatus.FINISHED);
        var roomCodeText = referee.Table.Root.Find<Label>("RoomCodeLabel");
        referee.Network.Started += () => roomCodeText.Text = lobby.CurrentRelayCode;
    }

    void onHostPlayerTypeChanged(PlayerType oldPlayerType, PlayerType newPlayerType)
    {
        if (referee.IsGameHost && newPlayerType == referee.LocalSeat)
            StoreHost();
    }

    void MarkConnectedIf(bool isDue)
    {
        if (isDue)
            lobby.UpdatePlayerDataToLobbyAsync(ConnectionStatus.CONNECTED);
    }
}
