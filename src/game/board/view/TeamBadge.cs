using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.UI;

public static class TeamBadge
{
    /// <summary>Makes a label of class "team-badge" name a seat's team in its colour; no seat hides it.</summary>
    public static void ShowTeam(this Label badge, PlayerType seat)
    {
        badge.IsDisplayed = seat != PlayerType.NONE;
        badge.Text = seat.IsTeamRed() ? "Team Red" : "Team Green";
        badge.SetClass(PlayerInfoUI.TEAM_RED, seat.IsTeamRed());
        badge.SetClass(PlayerInfoUI.TEAM_GREEN, badge.IsDisplayed && !seat.IsTeamRed());
    }
}
