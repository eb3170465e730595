using Velmorask.Game.Ludo.Models;
using GameData = com.durnhelm.app.Model.GameData;

namespace Velmorask.Game.Ludo.Rules;

/// <summary>Which of the backend's slots is which seat.
/// Seating, results and diamonds all go by this one table.</summary>
public static class SeatIds
{
    /// <summary>0 for a seat that is not in play.</summary>
    public static int IdOf(GameData game, GameSettings settings, PlayerType seat)
    {
        int[] ids = settings.GameMode == GameMode.TWO_PLAYER ? [game.player_one, 0, game.player_two, 0]
            : settings.IsTeamMode
                ? [
                    game.team_one_player_one, game.team_two_player_one,
                    game.team_one_player_two, game.team_two_player_two,
                ]
                : [game.player_one, game.player_two, game.player_three, game.player_four];
        return ids.ElementAtOrDefault(seat.Index());
    }

    public static PlayerType SeatOf(GameData game, GameSettings settings, int userId) =>
        Seats.InPlay(settings.GameMode).FirstOrDefault(seat => IdOf(game, settings, seat) == userId);
}
