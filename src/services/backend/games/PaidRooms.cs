namespace Ombrevale.Services;

/// <summary>
/// The relay rooms of started games. A game knows its rooms by the code that its creator started it with and by
/// those of its host record; the host must sit in it too, so that nobody can claim another's room for their game.
/// </summary>
static class PaidRooms
{
    public static int? UserOf(Topics topics, string? backendToken) =>
        string.IsNullOrEmpty(backendToken) ? null : topics.Sessions.Find(backendToken)?.Id;

    /// <summary>Null when no started game of the host goes by any of the codes.</summary>
    public static bool? Seats(Topics topics, int host, string? guestBackendToken, IReadOnlyCollection<string> codes)
    {
        var games = topics.Database.Query<int>("""
            SELECT id FROM games
            WHERE state = @Started
                AND id IN (SELECT game_id FROM game_players WHERE user_id = @host)
                AND (code IN @codes
                    OR id IN (SELECT game_id FROM host_records WHERE room_code COLLATE NOCASE IN @codes)
                    OR id IN (SELECT game_id FROM former_rooms WHERE room_code IN @codes))
            """, new { PaidGameState.Started, host, codes });
        if (games.Count == 0)
            return null;
        return UserOf(topics, guestBackendToken) is { } guest && topics.Database.Find<bool>(
            "SELECT 1 FROM game_players WHERE game_id IN @games AND user_id = @guest", new { games, guest });
    }
}
