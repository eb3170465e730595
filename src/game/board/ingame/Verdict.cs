using System.Globalization;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.UI;

/// <summary>What the results say to the holder of this phone.</summary>
sealed record Verdict(bool HasLost, string Title, string MoneyLine = "")
{
    public static Verdict Of(IMatch match)
    {
        var hasLost = Standings.HasLost(match.Result, match.LocalSeat, match.MatchSettings);
        return match.MatchSettings?.GameType switch
        {
            // Without a ranking nobody may be told of a prize.
            _ when match.Result.Count == 0 => new(false, "RESULT"),
            GameType.PLAYER_VS_AI => new(hasLost, ""),
            GameType.MULTIPLAYER when hasLost => new(true, "YOU LOSE!", Money("You Lost", match.Offer?.entry_coin)),
            GameType.MULTIPLAYER => new(false, "CONGRATULATIONS!", Money("You Won", match.Offer?.winner_coin)),
            _ => new(false, "RESULT"),
        };
    }

    public static bool IsTeamMatch(IMatch match) => match.MatchSettings?.IsTeamMatch() == true;

    // As a decimal, a large amount is never written with an exponent.
    static string Money(string outcome, float? amount) =>
        amount is { } taka ? string.Create(CultureInfo.InvariantCulture, $"{outcome}: {(decimal)taka} Taka") : "";
}
