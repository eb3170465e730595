/*
 * Joins a game kind with a fee, and works out the prize and whether a computer may play. Prize
 * multiplies before its whole-number divisions: a fee of 10 with four seats and three winners
 * gives 3600 / 100 / 3 = 12.
 */
namespace Ombrevale.Services;

/// <summary>An entry fee for a kind of match.</summary>
sealed record Offer(int Id, GameKind Game, int Fee)
{
    const int PercentPaidOut = 90, HighestFeeAgainstOneComputer = 20, HighestFeeAgainstThree = 10;

    /// <summary>What each winner is paid.</summary>
    public int Prize => Fee * Game.Seats * PercentPaidOut / 100 / Game.Winners;

    /// <summary>
    /// Coin 4p at 10 allows a computer; at 20, or in a team, it doesn't.
    /// </summary>
    public bool AllowsComputer => Game.Seats == 2
        ? Fee <= HighestFeeAgainstOneComputer
        : Game is { IsCoinBoard: true, IsTeam: false } && Fee <= HighestFeeAgainstThree;

    public GameWiningType ToRecord() => new()
    {
        id = Id,
        gamelist_id = $"{Game.Id}",
        entry_coin = Fee,
        winner_coin = Prize,
        player_type = Game.PlayerType,
        status = "1",
        is_bot_enabled = AllowsComputer ? "1" : "0",
        game_name = new() { id = Game.Id, game_name = Game.Name, game_type = Game.PlayerType, status = "1" },
    };
}
