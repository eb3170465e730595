using com.durnhelm.app.Model;

namespace com.durnhelm.app;

/// <summary>
/// What the screens before the board left for it. The kind of match and the offer hold while the scene lives; the
/// memory goes on changing, as the room, the seat and the reconnection do, and is read as it is at each use.
/// </summary>
/// <param name="IsPrivateRoom">A room that friends opened, for which the backend has no offer.</param>
sealed record MatchStart(GameMode Mode, bool IsPrivateRoom, MatchMemory Memory)
{
    public bool IsForTwo => Mode != GameMode.FOUR_PLAYERS;

    public bool IsBotMode => Memory.IsBotMode;

    public bool IsReconnection => Memory.IsReconnection;

    /// <summary>The room in which the match began, which is its name at the backend.</summary>
    public string? FirstRoom => Memory.FirstRoom;
}
