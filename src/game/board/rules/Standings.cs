using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.Rules;

/// <summary>Who has won and who has lost, once the seats are ranked.</summary>
public static class Standings
{
    /// <summary>
    /// Only the last place loses, and in a team match its partner with it. Online, where the backend pays the team
    /// of the first place, it is the other team that loses.
    /// </summary>
    public static bool HasLost(IReadOnlyList<PlayerInfo> result, PlayerType seat, GameSettings? settings) =>
        result is [var first, .., var last]
        && (settings is { GameType: GameType.MULTIPLAYER } && settings.IsTeamMatch()
            ? !seat.IsOnSideOf(first.PlayerType, isTeamMatch: true)
            : seat.IsOnSideOf(last.PlayerType, settings?.IsTeamMatch() == true));
}
