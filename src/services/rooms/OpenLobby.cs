using Microsoft.AspNetCore.Http;
using Ombrevale.Wire;
using Data = System.Collections.Generic.IReadOnlyDictionary<string, string>;

namespace Ombrevale.Services;

/// <summary>One lobby, and who may do what in it. An update keeps the entries that it doesn't name.</summary>
sealed class OpenLobby(string id, string code, int size, string creator, Data creatorData)
{
    const int MostEntries = 32;
    const int MostCharacters = 2048;

    static readonly Data NoData = new Dictionary<string, string>();

    readonly OrderedDictionary<string, Data> players = new() { [creator] = Merged(NoData, creatorData) };
    Data data = NoData;

    public string Id => id;

    public string Code => code;

    public string Creator => creator;

    public DateTimeOffset UsedAt { get; set; }

    public Lobby ReadBy(string player)
    {
        RequireMember(player);
        return new(id, code, data, [.. players.Select(member => new LobbyPlayer(member.Key, member.Value))]);
    }

    /// <summary>A member who joins again keeps their place.</summary>
    public Lobby Join(string player, Data playerData)
    {
        if (!players.ContainsKey(player) && players.Count >= size)
            throw new Refusal("The lobby is full.", StatusCodes.Status409Conflict);
        players[player] = Merged(NoData, playerData);
        return ReadBy(player);
    }

    /// <summary>Whether its creator has named this room as the one that it hosts.</summary>
    public bool Publishes(string relayCode) => string.Equals(
        data.GetValueOrDefault(RoomCalls.RelayJoinCodeKey), relayCode, StringComparison.OrdinalIgnoreCase);

    public Lobby Update(string player, Data changes)
    {
        if (player != creator)
            throw new Refusal("Only its creator can change a lobby.", StatusCodes.Status403Forbidden);
        data = Merged(data, changes);
        return ReadBy(player);
    }

    public Lobby UpdatePlayer(string player, Data changes)
    {
        RequireMember(player);
        players[player] = Merged(players[player], changes);
        return ReadBy(player);
    }

    // Always a copy, because records that were handed out are written to JSON outside the lock.
    static Data Merged(Data present, Data changes)
    {
        var merged = new Dictionary<string, string>(present);
        foreach (var (key, value) in changes)
            merged[key] = value;
        var characters = merged.Sum(entry => entry.Key.Length + entry.Value.Length);
        return merged.Count <= MostEntries && characters <= MostCharacters
            ? merged
            : throw new Refusal("That is too much data for a lobby.");
    }

    void RequireMember(string player)
    {
        if (!players.ContainsKey(player))
            throw new Refusal("You are not in this lobby.", StatusCodes.Status403Forbidden);
    }
}
