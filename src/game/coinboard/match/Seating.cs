using com.durnhelm.app.Model;
using Ombrevale.Engine.Net;
using Ombrevale.Game;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

/// <summary>The host gives each phone the seat of its user, and starts the match when all are there.</summary>
sealed class Seating
{
    readonly Lineup lineup;
    readonly int seatCount;
    readonly MatchStart start;
    PlayerType ownSeat;

    public Seating(
        NetworkManager network, MatchState state, IMatchChanges changes, Lineup lineup, int seatCount, MatchStart start)
    {
        (Network, State, this.lineup, this.seatCount, this.start) = (network, state, lineup, seatCount, start);
        Network.ClientConnected += onClientConnected;
        Network.ClientDisconnected += FreeSeat;
        changes.PlayersChanged += RefreshPlayerList;
        changes.TurnChanged += (_, isHeard, _) =>
        {
            if (isHeard)
                onClientJoined();
        };
    }

    /// <summary>Once, when this phone learns its seat.</summary>
    public event Action<PlayerType>? OwnSeatGiven;

    /// <summary>On the host, when every seat is taken and the match may start.</summary>
    public event Action? AllSeated;

    NetworkManager Network { get; }

    MatchState State { get; }

    bool IsWaiting => State.CurrentGameStatus.Value == GameStatus.NONE && !start.IsReconnection;

    bool IsPrivateRoom => start.IsPrivateRoom;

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
            && start.Memory.Game is { } game && userId != game.player_one)
            game.player_two = userId;
        Seat(clientId, lineup.SeatOf(userId));
    }

    void Seat(ulong clientId, PlayerType seat)
    {
        if (seat == PlayerType.NONE || State.Players.Any(player => (int)player.PlayerType == (int)seat))
            return;
        State.Players.Add(new(0, clientId, (Model.PlayerType)seat, lineup.UserOf(seat).Name, "", ""));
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
        if (Network.IsHost && IsWaiting && State.Players.Count == seatCount
            && (!IsPrivateRoom || State.CurrentPlayerTurn.Value != PlayerType.NONE))
            AllSeated?.Invoke();
    }

    void RefreshPlayerList()
    {
        var ownId = Network.IsHost ? NetworkManager.HostId : Network.LocalClientId;
        if (ownSeat == PlayerType.NONE && SeatOf(ownId) is not PlayerType.NONE and var seat)
        {
            ownSeat = seat;
            OwnSeatGiven?.Invoke(seat);
        }
    }
}
