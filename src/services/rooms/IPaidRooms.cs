namespace Ombrevale.Services;

/// <summary>What the relay asks of the backend, which knows who was matched into which paid game.</summary>
interface IPaidRooms
{
    /// <summary>The user whose bearer token of the backend this is, or null.</summary>
    int? UserOf(string? backendToken);

    /// <summary>
    /// Whether the guest plays in a started game that seats the room's host and goes by one of the room's codes; null
    /// when there is no such game, and the room is free for whoever has its code.
    /// </summary>
    bool? Seats(int host, string? guestBackendToken, IReadOnlyCollection<string> roomCodes);
}
