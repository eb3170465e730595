using Microsoft.AspNetCore.Http;
using Ombrevale.Wire;

namespace Ombrevale.Services;

/// <summary>A host and its clients. Under the lock frames are only queued, so no socket can hold up another.</summary>
/// <param name="hostUser">The host's user of the backend, by which a paid game knows its room, if it said.</param>
sealed class RelayRoom(string code, string hostPlayer, int? hostUser, int connections, DateTimeOffset openedAt)
{
    const int MostKeys = 32;
    const int MostEarlyFrames = 64;

    readonly Lock gate = new();
    readonly Dictionary<string, string> playersByKey = [];
    readonly List<RelayPeer> clients = [];

    // Once the backend has named this the room of a paid game, the keys of the players it did not match are void,
    // though they were taken while the room was still free.
    readonly HashSet<string> matchedPlayers = [];

    // The join code is known before the host has connected, so a client may well be first.
    readonly List<RelayFrame> earlyFrames = [];
    RelayPeer? host;
    ulong lastPeerId;
    volatile bool isClosed;

    public string Code => code;

    public string HostPlayer => hostPlayer;

    public int? HostUser => hostUser;

    public DateTimeOffset OpenedAt => openedAt;

    public bool IsClosed => isClosed;

    /// <summary>The player's key, which is <paramref name="fresh"/> unless they have one.</summary>
    /// <param name="isMatched">The backend has matched the player into the paid game whose room this is.</param>
    public string KeyOf(string player, string fresh, bool isMatched)
    {
        lock (gate)
        {
            if (isMatched && matchedPlayers.Add(player))
                clients.FindAll(client => !IsAdmissible(client.PlayerId)).ForEach(Remove);
            var key = playersByKey.FirstOrDefault(entry => entry.Value == player).Key;
            if (!HasPlaceFor(player) || (key is null && playersByKey.Count >= MostKeys))
                throw new Refusal("The room is full.", StatusCodes.Status409Conflict);
            playersByKey[key ??= fresh] = player;
            return key;
        }
    }

    /// <summary>Null when the connection is turned away. It takes the place of the same player's earlier one.</summary>
    public RelayPeer? Admit(string key, RelayQueue outgoing)
    {
        lock (gate)
        {
            if (!playersByKey.TryGetValue(key, out var player) || !HasPlaceFor(player) || !IsAdmissible(player))
                return null;
            if ((player == hostPlayer ? host : clients.Find(client => client.PlayerId == player)) is { } earlier)
                Remove(earlier);
            if (!isClosed)
                return player == hostPlayer ? AdmitHost(outgoing) : AdmitClient(player, outgoing);
            outgoing.TryAdd(new(RelayFrameKind.HostLeft));
            return null;
        }
    }

    /// <summary>The host reaches any client, and a client only the host. Anything else is dropped.</summary>
    public void Pass(RelayPeer sender, RelayFrame frame)
    {
        var signed = frame with { Peer = sender.Id };
        lock (gate)
        {
            if (sender != host)
            {
                if (frame.Peer == RelayFrame.Host && clients.Contains(sender))
                    TellHost(signed);
            }
            else if (clients.Find(client => client.Id == frame.Peer) is { } client && !client.Outgoing.TryAdd(signed))
                Remove(client);
        }
    }

    public void Leave(RelayPeer peer)
    {
        lock (gate)
            Remove(peer);
    }

    public void End()
    {
        lock (gate)
            Close();
    }

    public void CloseIfHostlessSince(DateTimeOffset time)
    {
        lock (gate)
            if (host is null && openedAt < time)
                Close();
    }

    bool IsAdmissible(string player) =>
        player == hostPlayer || matchedPlayers.Count == 0 || matchedPlayers.Contains(player);

    bool HasPlaceFor(string player) =>
        player == hostPlayer || clients.Count(client => client.PlayerId != player) < connections;

    RelayPeer AdmitHost(RelayQueue outgoing)
    {
        host = new(RelayFrame.Host, hostPlayer, outgoing);
        TellHost(new(RelayFrameKind.Welcome));
        earlyFrames.ForEach(frame => outgoing.TryAdd(frame));
        earlyFrames.Clear();
        return host;
    }

    RelayPeer AdmitClient(string player, RelayQueue outgoing)
    {
        var client = new RelayPeer(++lastPeerId, player, outgoing);
        clients.Add(client);
        outgoing.TryAdd(new(RelayFrameKind.Welcome, client.Id));
        TellHost(new(RelayFrameKind.PeerJoined, client.Id, player));
        return client;
    }

    void TellHost(RelayFrame frame)
    {
        if (host is null && earlyFrames.Count < MostEarlyFrames)
            earlyFrames.Add(frame);
        else if (host?.Outgoing.TryAdd(frame) is not true)
            Close();
    }

    void Remove(RelayPeer peer)
    {
        peer.Outgoing.Close();
        if (peer == host)
            Close();
        else if (clients.Remove(peer))
            TellHost(new(RelayFrameKind.PeerLeft, peer.Id, peer.PlayerId));
    }

    void Close()
    {
        isClosed = true;
        host?.Outgoing.Close();
        foreach (var client in clients)
        {
            client.Outgoing.TryAdd(new(RelayFrameKind.HostLeft));
            client.Outgoing.Close();
        }
        clients.Clear();
    }
}
