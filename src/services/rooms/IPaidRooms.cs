namespace Ombrevale.Services;

/// <summary>What the relay asks of the backend, which knows who was matched into which paid game.</summary>
interface IPaidRooms
{
    /// <summary>The user whose bearer token of the backend this is, or null.</summary>
    int? UserOf(string? backendToken);

    /// <summary>
    /// False when a paid game whose seats are all taken seats the room's host and goes by one of the room's codes, and
    /// the guest plays in none of those games. Any other room is free for whoever has its code.
    /// </summary>
    bool Admits(int host, string? guestBackendToken, IReadOnlyCollection<string> roomCodes);
}
