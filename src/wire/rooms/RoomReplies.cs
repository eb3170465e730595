namespace Ombrevale.Wire;

public sealed record SignInReply(string PlayerId, string Token);

/// <param name="Key">Admits one player to the room, and tells the relay who that is.</param>
public sealed record AllocationReply(string JoinCode, string Key);

/// <param name="Players">In the order of joining, so the creator is the first.</param>
public sealed record Lobby(
    string Id,
    string LobbyCode,
    IReadOnlyDictionary<string, string> Data,
    IReadOnlyList<LobbyPlayer> Players);

public sealed record LobbyPlayer(string Id, IReadOnlyDictionary<string, string> Data);
