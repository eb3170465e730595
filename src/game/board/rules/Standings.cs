using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.Rules;

/// <summary>Who has won and who has lost, once the seats are ranked.</summary>
public static class Standings
{
    /// <summary>Only the last place loses; in a team match its partner loses with it.</summary>
    public static bool HasLost(IReadOnlyList<PlayerInfo> result, PlayerType seat, bool isTeamMatch) =>
        result is [.., var last] && seat.IsOnSideOf(last.PlayerType, isTeamMatch);
}
