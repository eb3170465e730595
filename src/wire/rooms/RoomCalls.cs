namespace Ombrevale.Wire;

/// <summary>The paths and form fields of sign-in, lobbies and allocations. Every call is a POST.</summary>
public static class RoomCalls
{
    public const string Root = "rooms/";

    public const string SignIn = Root + "sign-in";
    public const string CreateLobby = Root + "create-lobby";
    public const string JoinLobby = Root + "join-lobby";
    public const string GetLobby = Root + "get-lobby";
    public const string UpdateLobby = Root + "update-lobby";
    public const string UpdatePlayer = Root + "update-player";
    public const string CreateAllocation = Root + "create-allocation";
    public const string JoinAllocation = Root + "join-allocation";

    public const string Secret = "secret";
    public const string Name = "name";
    public const string Size = "size";
    public const string Code = "code";
    public const string Id = "id";

    /// <summary>
    /// The phone's bearer token of the backend, on a create or join of an allocation: the room of a paid game is for
    /// the players whom the backend matched. A relay that knows nothing of the backend ignores it.
    /// </summary>
    public const string BackendToken = "backend_token";

    /// <summary>The lobby data entry in which a lobby's creator publishes the join code of the room it hosts.</summary>
    public const string RelayJoinCodeKey = "relayJoinCode";

    /// <summary>The player data entry that holds the name that the other players see, which is held to a name's rules.</summary>
    public const string PlayerNameKey = "userName";

    /// <summary>Each entry of a lobby's or a player's data is a field named by this and its key.</summary>
    public const string DataPrefix = "data.";

    public const int SecretLength = 32;
}
