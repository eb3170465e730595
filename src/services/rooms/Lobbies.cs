using Microsoft.AspNetCore.Http;
using Ombrevale.Wire;
using Data = System.Collections.Generic.IReadOnlyDictionary<string, string>;

namespace Ombrevale.Services;

/// <summary>The open lobbies. A lobby's id is its code with a tail, since a code may come round again.</summary>
sealed class Lobbies(TimeProvider time, Random random)
{
    /// <summary>Longer than any match, which needs its lobby again only when it loses its host.</summary>
    public static readonly TimeSpan IdleLimit = TimeSpan.FromHours(3);

    readonly Lock gate = new();
    readonly CodeBook<OpenLobby> open = new(random, RoomServices.PlayersPerAddress, lobby => lobby.UsedAt);
    readonly Dictionary<string, OpenLobby> lobbiesByCreator = [];

    /// <summary>A player's new lobby replaces its older one: a phone is in one match at a time.</summary>
    /// <param name="address">Where the player calls from, which holds a lobby for each of a few players.</param>
    public Lobby Create(string player, string address, int size, Data playerData)
    {
        lock (gate)
        {
            if (lobbiesByCreator.Remove(player, out var older))
                open.Remove(older.Code);
            var (lobby, madeRoom) = open.Add(address, code =>
                new OpenLobby($"{code}-{random.GetHexString(16)}", code, size, player, playerData));
            if (madeRoom is not null && lobbiesByCreator.GetValueOrDefault(madeRoom.Creator) == madeRoom)
                lobbiesByCreator.Remove(madeRoom.Creator);
            return Use(lobbiesByCreator[player] = lobby, created => created.ReadBy(player));
        }
    }

    /// <summary>The code of the host's lobby that publishes this room, if there is one.</summary>
    public string? CodePublishing(RelayRoom room)
    {
        lock (gate)
            return lobbiesByCreator.GetValueOrDefault(room.HostPlayer) is { } lobby && lobby.Publishes(room.Code)
                ? lobby.Code
                : null;
    }

    public Lobby Join(string player, string code, Data playerData)
    {
        lock (gate)
            return Use(open.Find(code), lobby => lobby.Join(player, playerData));
    }

    public Lobby Get(string player, string id) => UseById(id, lobby => lobby.ReadBy(player));

    public Lobby Update(string player, string id, Data data) => UseById(id, lobby => lobby.Update(player, data));

    public Lobby UpdatePlayer(string player, string id, Data playerData) =>
        UseById(id, lobby => lobby.UpdatePlayer(player, playerData));

    public void Expire()
    {
        var oldest = time.GetUtcNow() - IdleLimit;
        lock (gate)
        {
            open.RemoveAll(lobby => lobby.UsedAt < oldest);
            foreach (var (creator, lobby) in lobbiesByCreator)
                if (lobby.UsedAt < oldest)
                    lobbiesByCreator.Remove(creator);
        }
    }

    Lobby UseById(string id, Func<OpenLobby, Lobby> action)
    {
        lock (gate)
            return Use(open.Find(id.Split('-', 2)[0]) is { } lobby && lobby.Id == id ? lobby : null, action);
    }

    Lobby Use(OpenLobby? lobby, Func<OpenLobby, Lobby> action)
    {
        if (lobby is null)
            throw new Refusal("Lobby not found.", StatusCodes.Status410Gone);
        var record = action(lobby);
        lobby.UsedAt = time.GetUtcNow();
        return record;
    }
}
