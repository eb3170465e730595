namespace Ombrevale.Services;

/// <summary>
/// Who left a game. Players report only themselves: a leave before the beginning tells the others, and one after
/// the beginning of a game that is lost by leaving is a forfeit.
/// </summary>
sealed class Leavers(Database database, PaidGames games)
{
    public GeneralMessageResponse Report(User user, Call call)
    {
        var game = games.Get(call.Number("game_id")).PlayedBy(user);
        if (call.Number("player_id") != user.Id)
            throw new Refusal("Players can only report themselves as leaving.", 403);
        var player = game.Player(user.Id);
        // One who never reached the board has played nothing that it could lose by leaving.
        if (game.HasBegun && game.Kind.IsLostByLeaving && !game.IsFinished && player.HasEntered)
            Forfeit(player);
        else if (game.HasBegun && game.Kind.IsLostByLeaving && !game.IsFinished)
            Add(player);
        else if (game.HasBegun || game.State == PaidGameState.Settled)
            throw new Refusal("A player can leave only before the game begins.", 409);
        else
            Add(player);
        return Call.Done("The other players will be told.");
    }

    public void Add(GamePlayer player) => database.Execute(
        "UPDATE game_players SET left_at = @Now WHERE id = @Id AND left_at IS NULL", new { player.Id, database.Now });

    /// <summary>Counts only once the game has begun, when a phone is at the board.</summary>
    public void Forfeit(GamePlayer player)
    {
        Add(player);
        database.Execute("INSERT OR IGNORE INTO forfeits VALUES (@Id)", new { player.Id });
    }

    public LudoBoardHostMigrationLeavePlayerResponse List(User user, Call call)
    {
        var game = games.Get(int.TryParse(call.Segment, out var id) ? id : 0).PlayedBy(user);
        var leavers = game.Players.Where(player => player.LeftAt is not null).OrderBy(player => player.LeftAt);
        return new() { success = true, data = [.. leavers.Select(player => RecordOf(game, player))] };
    }

    static LudoBoardHostMigrationLeavePlayerData RecordOf(PaidGame game, GamePlayer player) => new()
    {
        id = player.Id,
        game_id = $"{game.Id}",
        player_id = player.UserId,
        player_name = player.Name,
        created_at = Database.DateText(player.LeftAt!.Value),
        updated_at = Database.DateText(player.LeftAt.Value),
    };
}
