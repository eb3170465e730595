namespace Ombrevale.Services;

/// <summary>Who left a game before it began. The calls carry no token, so a name is never taken from them.</summary>
sealed class Leavers(Database database, PaidGames games)
{
    public GeneralMessageResponse Report(Call call)
    {
        var game = games.Get(call.Number("game_id"));
        var player = game.Player(call.Number("player_id"));
        if (game.HasBegun || game.State == PaidGameState.Settled || player.IsComputer)
            throw new Refusal("Only a person can leave, and only before the game begins.", 409);
        Add(player);
        return Call.Done("The other players will be told.");
    }

    public void Add(GamePlayer player) => database.Execute(
        "UPDATE game_players SET left_at = @Now WHERE id = @Id AND left_at IS NULL", new { player.Id, database.Now });

    public LudoBoardHostMigrationLeavePlayerResponse List(Call call)
    {
        var game = games.Get(int.TryParse(call.Segment, out var id) ? id : 0);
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
