using Microsoft.AspNetCore.Http;
using Ombrevale.Wire;

namespace Ombrevale.Services;

/// <summary>The relay's rooms, by join code. Traffic never comes here: each room has a lock of its own.</summary>
sealed class Relay(TimeProvider time, Random random)
{
    public static readonly TimeSpan LongestWaitForHost = TimeSpan.FromMinutes(2);

    /// <summary>
    /// A phone hosts one room at a time; a hand-over or a reconnection opens the next one only once it has left the
    /// last, so this leaves room for a few that have not noticed yet.
    /// </summary>
    public const int MostRoomsPerHost = 3;

    const int KeyLength = 32;

    readonly Lock gate = new();
    // Rooms that closed go first: they wait only for the next sweep.
    readonly CodeBook<RelayRoom> rooms = new(random, RoomServices.PlayersPerAddress * MostRoomsPerHost,
        room => room.IsClosed ? DateTimeOffset.MinValue : room.OpenedAt);
    readonly Dictionary<string, List<RelayRoom>> roomsByHost = [];

    /// <summary>A host's new room replaces its oldest open one once it holds its share.</summary>
    /// <param name="connections">How many may be in the room besides its host.</param>
    /// <param name="address">Where the host calls from, which holds the rooms of a few players.</param>
    /// <param name="hostUser">The host's user of the backend, if it said.</param>
    public AllocationReply Allocate(string player, string address, int connections, int? hostUser)
    {
        lock (gate)
        {
            var held = roomsByHost.TryGetValue(player, out var list) ? list : roomsByHost[player] = [];
            held.RemoveAll(room => room.IsClosed);
            if (held.Count >= MostRoomsPerHost)
            {
                held[0].End();
                rooms.Remove(held[0].Code);
                held.RemoveAt(0);
            }
            var (room, madeRoom) = rooms.Add(
                address, code => new RelayRoom(code, player, hostUser, connections, time.GetUtcNow()));
            madeRoom?.End();
            held.Add(room);
            return new(room.Code, room.KeyOf(player, random.GetHexString(KeyLength), isMatched: false));
        }
    }

    /// <summary>The room, or a refusal that it is gone.</summary>
    public RelayRoom Open(string code) => Find(code) ?? throw new Refusal("Room not found.", StatusCodes.Status410Gone);

    /// <summary>A key to a room that <see cref="Open"/> gave, for a player who may join it.</summary>
    /// <param name="isMatched">The backend has matched the player into the paid game whose room this is.</param>
    public AllocationReply Join(string player, RelayRoom room, bool isMatched)
    {
        lock (gate)
            return new(room.Code, room.KeyOf(player, random.GetHexString(KeyLength), isMatched));
    }

    public RelayConnection Accept() => new(this, time);

    public RelayRoom? Find(string code)
    {
        lock (gate)
            return rooms.Find(code) is { IsClosed: false } room ? room : null;
    }

    public void Expire()
    {
        var oldest = time.GetUtcNow() - LongestWaitForHost;
        lock (gate)
        {
            rooms.RemoveAll(room =>
            {
                room.CloseIfHostlessSince(oldest);
                return room.IsClosed;
            });
            foreach (var (host, held) in roomsByHost)
            {
                held.RemoveAll(room => room.IsClosed);
                if (held.Count == 0)
                    roomsByHost.Remove(host);
            }
        }
    }
}
