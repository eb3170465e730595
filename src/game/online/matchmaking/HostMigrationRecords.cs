using com.durnhelm.app.Model;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Game;

/// <summary>
/// What the backend knows of where a match is hosted (by room code) and of who left it before it began (by game-data
/// id). A failed write is only logged; a failed read gives null, from which a caller must conclude nothing. Every
/// call goes as the signed-in user, since only a game's players may write or read what it holds.
/// </summary>
public static class HostMigrationRecords
{
    static BackendCaller Reader => Backend.WithToken(LoginRecord.Token) with
    {
        Timeout = TimeSpan.FromSeconds(10),
        Headers = [new("User-Agent", "Ombrevale (.NET)")],
    };

    static string Root => GamePlayAdapter.HostMigrationBaseUrl;

    public static Task CreateLudoBoardHostMigrationDataCoroutine(string? gameId) =>
        Post("create", ("game_id", gameId));

    public static Task StoreLudoBoardHostMigrationDataCoroutine(string? gameId, string roomCode) =>
        Post("store", ("game_id", gameId), ("room_code", roomCode));

    public static Task StoreLudoBoardHostMigrationHostCoroutine(string? gameId, PlayerType playerType) =>
        Post("store-host-player", ("game_id", gameId), ("host_player", playerType));

    public static Task CreateLudoBoardHostMigrationPlayerLeaveCreateCoroutine(
        int gameId, int playerId, string? playerName) =>
        Post("leave-player", ("game_id", gameId), ("player_id", playerId), ("player_name", playerName));

    public static async Task<LudoBoardHostMigrationData?> GetLudoBoardHostMigrationDataCoroutine(string? gameId)
    {
        var reply = await Reader.Get<LudoBoardHostMigrationResponse>(Backend.PathOf(Root, gameId));
        return reply.Record is { } record && Succeeded(record.success, record.message) ? record.data : null;
    }

    public static async Task<List<LudoBoardHostMigrationLeavePlayerData>?>
        GetLudoBoardHostMigrationLeavePlayerCoroutine(int gameId)
    {
        var path = Backend.PathOf($"{Root}/leave-player", gameId);
        var reply = await Reader.Get<LudoBoardHostMigrationLeavePlayerResponse>(path);
        return reply.Record is { } record && Succeeded(record.success, record.message) ? record.data : null;
    }

    static Task Post(string action, params (string, object?)[] form) =>
        Backend.Post($"{Root}/{action}", form);

    static bool Succeeded(bool success, string? message)
    {
        if (!success)
            DebugLog.Error("Error: " + message);
        return success;
    }
}
