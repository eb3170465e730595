using com.durnhelm.app.Model;
using Ombrevale.Engine.Net;
using Ombrevale.Game;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

/// <summary>The host gives each phone the seat of its user, and starts the match when all are there.</summary>
sealed class Seating
{
    readonly GameManager referee;

    public Seating(GameManager referee)
    {
        this.referee = referee;
        Network.ClientConnected += onClientConnected;
        Network.ClientDisconnected += FreeSeat;
        State.Players.Changed += RefreshPlayerList;
        State.CurrentPlayerTurn.Changed += (_, _) => onClientJoined();
    }

    NetworkManager Network => referee.Network;

    MatchState State => referee.State;

    bool IsWaiting => State.CurrentGameStatus.Value == GameStatus.NONE && !GameManager.IS_RECONNECTION;

    static bool IsPrivateRoom => GameManager.GAME_WINING_TYPE is null;

    public PlayerType SeatOf(ulong clientId) =>
        (PlayerType)State.Players.FirstOrDefault(player => player.ClientId == clientId).PlayerType;

    public void SeatHost(PlayerType seat)
    {
        if (Network.IsHost)
            Seat(NetworkManager.HostId, seat);
    }

    void onClientConnected(ulong clientId)
    {
        if (!Network.IsHost)
            return;
        if (clientId != NetworkManager.HostId && int.TryParse(Network.HelloOf(clientId), out var userId))
            SeatGuest(clientId, userId);
        else if (clientId == NetworkManager.HostId && IsWaiting)
            SeatHost(PlayerType.PLAYER_1);
        onClientJoined();
    }

    void SeatGuest(ulong clientId, int userId)
    {
        // A private room's record was made before anybody knew its guest.
        if (IsPrivateRoom && IsWaiting && State.Players.Count == 1
            && GameManager.GAME_DATA is { } game && userId != game.player_one)
            game.player_two = userId;
        Seat(clientId, referee.Lineup.SeatOf(userId));
    }

    void Seat(ulong clientId, PlayerType seat)
    {
        if (seat == PlayerType.NONE || State.Players.Any(player => (int)player.PlayerType == (int)seat))
            return;
        State.Players.Add(new(0, clientId, (Model.PlayerType)seat, referee.Lineup.UserOf(seat).Name, "", ""));
        DebugLog.Info($"Assigned Player {(int)seat} to client {clientId}");
    }

    void FreeSeat(ulong clientId)
    {
        if (Network.IsHost)
            foreach (var player in State.Players.Where(player => player.ClientId == clientId))
                State.Players.Remove(player);
    }

    /// <summary>
    /// A private room's guest opens the first turn once its fee is paid, and nothing starts before that.
    /// </summary>
    void onClientJoined()
    {
        if (Network.IsHost && IsWaiting && State.Players.Count == referee.SeatsInPlay.Count
            && (!IsPrivateRoom || State.CurrentPlayerTurn.Value != PlayerType.NONE))
            referee.Rpcs.SetCurrentGameStatusRpc(GameStatus.PLAYING);
    }

    void RefreshPlayerList()
    {
        var ownId = Network.IsHost ? NetworkManager.HostId : Network.LocalClientId;
        if (referee.LocalSeat == PlayerType.NONE && SeatOf(ownId) is not PlayerType.NONE and var seat)
            referee.onPlayerInfoLoaded(seat);
    }
}
