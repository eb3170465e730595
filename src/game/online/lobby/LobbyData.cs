/*
 * Translates match settings to the string pairs of a lobby and back, so Of and ReadSettings must
 * agree on keys and formats. The player list is not published, and ReadSettings leaves it empty.
 */
using Velmorask.Game.Ludo.Models;
using static Velmorask.Game.Ludo.Multiplayer.LobbyRelayManager;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>What a host publishes about its room.</summary>
static class LobbyData
{
    /// <summary>
    /// The mode is written as its number, so FOUR_PLAYER becomes "2", which ReadSettings parses.
    /// </summary>
    public static Dictionary<string, string> Of(string relayCode, GameSettings settings) => new()
    {
        [KEY_RELAY_JOIN_CODE] = relayCode,
        [KEY_GAME_MODE] = $"{settings.GameMode:D}",
        [KEY_CLASSIC_MODE] = settings.IsClassicMode ? "1" : "0",
        [KEY_TEAM_MODE] = settings.IsTeamMode ? "1" : "0",
    };

    /// <returns>Null when the lobby names no mode that can be played.</returns>
    public static GameSettings? ReadSettings(Lobby lobby)
    {
        // A missing key, a text that is no number and an undefined number such as "7" all end
        // here.
        if (!int.TryParse(lobby.Data.GetValueOrDefault(KEY_GAME_MODE), out var mode) || !Enum.IsDefined((GameMode)mode))
            return null;
        // A missing flag reads as false, and team mode is dropped unless there are four players.
        return new GameSettings
        {
            GameType = GameType.MULTIPLAYER,
            GameMode = (GameMode)mode,
            IsClassicMode = lobby.Data.GetValueOrDefault(KEY_CLASSIC_MODE) == "1",
            IsTeamMode = lobby.Data.GetValueOrDefault(KEY_TEAM_MODE) == "1" && (GameMode)mode == GameMode.FOUR_PLAYER,
        };
    }
}
