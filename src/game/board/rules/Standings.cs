using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.Rules;

/// <summary>Who has won and who has lost, once the seats are ranked.</summary>
public static class Standings
{
    /// <summary>Only the last place loses; in a team match its partner loses with it.</summary>
    public static bool HasLost(IReadOnlyList<PlayerInfo> result, PlayerType seat, bool isTeamMatch) =>
        result is [.., var last]
        && (last.PlayerType == seat || (isTeamMatch && TeamOf(last.PlayerType) == TeamOf(seat)));

    /// <summary>Partners sit opposite each other: seats 1 and 3 are team 1, seats 2 and 4 are team 2.</summary>
    public static int TeamOf(PlayerType seat) => ((int)seat - 1) % 2 + 1;
}
