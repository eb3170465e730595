using com.durnhelm.app.Model;
using Ombrevale.Game;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace Velmorask.Game.Ludo.Offline;

/// <summary>A paid game against the backend's computer. It is played on this phone, with the user in seat 1.</summary>
public sealed record PaidBotGame(GameWiningType Offer, int GameId, string RoomCode, int UserId, int BotId)
{
    const int RetrySeconds = 3;

    public static string GetRoomCode(int gameId) => $"ABCD{gameId}";

    /// <summary>Keeps trying until the backend answers or the user signs out, for the prize depends on it.</summary>
    internal async Task post2PlayerGameResult(PlayerType first)
    {
        var (winner, loser) = first == PlayerType.PLAYER_1 ? (UserId, BotId) : (BotId, UserId);
        DebugLog.Info(RoomCode + " ----");
        DebugLog.Info($"Result: {winner}, {loser}, {RoomCode}");
        var token = LoginRecord.Token;
        while (token is not null && token == LoginRecord.Token)
        {
            var reply = await Backend.Post<GameResultResponse>(
                Settings.API_POST_GAME_RESULT, ("game_id", RoomCode), ("winner_id", winner), ("looser_id", loser));
            if (reply.IsAnswered)
                return;
            await Wait.Seconds(RetrySeconds);
        }
    }
}
