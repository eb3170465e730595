/*
 * Turns a loaded PaidGame into the replies that phones receive, with no database query of its own.
 * InBoard and ToRecord show who sits where, both through SlotsOf; Result and HistoryFor show how
 * the game stands or ended, and share StatusOf for its code. Since the replies show the game as it
 * was passed in, GameResults.Post loads it again after its writes before asking for Result.
 */
namespace Ombrevale.Services;

/// <summary>A game as its players' phones read it.</summary>
static class GameReplies
{
    public static GameInBoardResponse InBoard(this PaidGame game) => new()
    {
        type = "success",
        message = "Players found.",
        status = 200,
        data = new() { winner_coin = $"{game.Prize}", game_data = game.ToRecord(), players = SlotsOf(game) },
    };

    /// <summary>
    /// An id of 0 marks a seat that nobody holds. In a game of two, player_three and player_four
    /// are 0, and so are the team fields unless the game is played in teams.
    /// </summary>
    public static GameData ToRecord(this PaidGame game)
    {
        var players = SlotsOf(game);
        return new()
        {
            id = game.Id,
            game_no = game.Id,
            game_id = game.Code ?? "",
            entry_coin = $"{game.Fee}",
            winner_coin = game.Prize,
            is_bot = game.Players.Any(player => player.IsComputer) ? 1 : 0,
            created_at = Database.DateText(game.CreatedAt),
            player_one = players.player_one?.id ?? 0,
            player_two = players.player_two?.id ?? 0,
            player_three = players.player_three?.id ?? 0,
            player_four = players.player_four?.id ?? 0,
            team_one_player_one = players.team_one_player_one?.id ?? 0,
            team_two_player_one = players.team_two_player_one?.id ?? 0,
            team_one_player_two = players.team_one_player_two?.id ?? 0,
            team_two_player_two = players.team_two_player_two?.id ?? 0,
        };
    }

    /// <summary>
    /// Waiting and started games are both pending, and only a settled one carries data. GameResults
    /// adds the posted results to the pending reply of a started game.
    /// </summary>
    public static GameResultResponse Result(this PaidGame game) => game.State switch
    {
        PaidGameState.Settled =>
            new() { type = "success", message = "The game is over.", status = 200, data = Of(game) },
        PaidGameState.Refunded => new() { type = "refunded", message = "The entry fees were refunded.", status = 200 },
        _ => new() { type = "pending", message = "The game has no result yet.", status = 200 },
    };

    /// <summary>A phone knows one winner to a game, so each of several winners is shown as that one.</summary>
    public static GameHistory HistoryFor(this PaidGame game, User user) => new()
    {
        id = game.Id,
        game_id = game.Code ?? $"{game.Id}",
        winner = game.Player(user.Id).HasWon ? $"{user.Id}" : game.IdOf(player => player.HasWon) ?? "",
        status = StatusOf(game),
        entry_coin = $"{game.Fee}",
        winner_coin = $"{game.Prize}",
        is_bot = game.Players.Any(player => player.IsComputer) ? "1" : "0",
        created_at = Database.DateText(game.CreatedAt),
    };

    /// <summary>
    /// Seats are taken by their position in Players, so that list must be in seat order. Team
    /// fields repeat the same seats and agree with GamePlayer.Team: slots 0 and 2 are team one,
    /// slots 1 and 3 team two.
    /// </summary>
    static Players SlotsOf(PaidGame game)
    {
        var isTeam = game.Kind.IsTeam;
        return new()
        {
            player_one = In(0),
            player_two = In(1),
            player_three = In(2),
            player_four = In(3),
            team_one_player_one = isTeam ? In(0) : null,
            team_two_player_one = isTeam ? In(1) : null,
            team_one_player_two = isTeam ? In(2) : null,
            team_two_player_two = isTeam ? In(3) : null,
        };

        // A position past the end gives null, as in a game of two or a room that is still filling.
        UserData? In(int slot) => game.Players.ElementAtOrDefault(slot)?.ToRecord();
    }

    /// <summary>
    /// Places become user ids, and a place that nobody holds becomes null. With two seats, winner
    /// is place 1, looser is place 2 and the four fields after them are null; with four, looser and
    /// loser both name place 4.
    /// </summary>
    static GameResultData Of(PaidGame game)
    {
        var seats = game.Players.Count;
        return new()
        {
            id = game.Id,
            game_id = game.Code,
            status = StatusOf(game),
            entry_coin = $"{game.Fee}",
            winner_coin = $"{game.Prize}",
            created_at = Database.DateText(game.CreatedAt),
            player_one = In(0),
            player_two = In(1),
            player_three = In(2),
            player_four = In(3),
            winner = Placed(1),
            looser = Placed(seats),
            first_winner = seats == 4 ? Placed(1) : null,
            second_winner = seats == 4 ? Placed(2) : null,
            third_winner = Placed(3),
            loser = Placed(4),
        };

        string? In(int slot) => game.IdOf(player => player.Slot == slot);
        string? Placed(int place) => game.IdOf(player => player.Place == place);
    }

    /// <summary>
    /// Takes the first match in list order, which is how HistoryFor reduces several winners to one.
    /// </summary>
    static string? IdOf(this PaidGame game, Predicate<GamePlayer> match) =>
        game.Players.Find(match) is { } player ? $"{player.UserId}" : null;

    static string StatusOf(PaidGame game) => game.State switch
    {
        PaidGameState.Settled => "1",
        PaidGameState.Refunded => "3",
        _ => "0",
    };
}
