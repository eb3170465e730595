using Microsoft.AspNetCore.Http;
using Ombrevale.Wire;

namespace Ombrevale.Services;

/// <summary>The relay's rooms, by join code. Traffic never comes here: each room has a lock of its own.</summary>
sealed class Relay(TimeProvider time, Random random)
{
    public static readonly TimeSpan LongestWaitForHost = TimeSpan.FromMinutes(2);

    const int KeyLength = 32;

    readonly Lock gate = new();
    readonly CodeBook<RelayRoom> rooms = new(random);

    /// <param name="connections">How many may be in the room besides its host.</param>
    public AllocationReply Allocate(string player, int connections)
    {
        lock (gate)
        {
            var room = rooms.Add(code => new RelayRoom(code, player, connections, time.GetUtcNow()));
            return new(room.Code, room.KeyOf(player, random.GetHexString(KeyLength)));
        }
    }

    public AllocationReply Join(string player, string code)
    {
        lock (gate)
        {
            var room = Find(code) ?? throw new Refusal("Room not found.", StatusCodes.Status410Gone);
            return new(room.Code, room.KeyOf(player, random.GetHexString(KeyLength)));
        }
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
        }
    }
}
