namespace Ombrevale.Services;

/// <summary>Every phone posts its game's result. The first post settles it; one without ids only asks for it.</summary>
sealed class GameResults(Database database, Ledger ledger, PaidGames games)
{
    public GameResultResponse PostForTwo(User user, Call call) => Post(user, call, ["winner_id", "looser_id"]);

    public GameResultResponse PostForFour(User user, Call call) =>
        Post(user, call, ["first_winner", "second_winner", "third_winner", "loser"]);

    public GameHistoryResponse HistoryOf(User user) =>
        new() { game_history = games.Of(user.Id).ConvertAll(game => game.HistoryFor(user)) };

    GameResultResponse Post(User user, Call call, string[] placeFields)
    {
        var game = games.WithCode(call.Text("game_id")).PlayedBy(user);
        if (game.IsFinished)
            return game.Result();
        if (placeFields.All(field => call.Text(field) == ""))
            games.KeepAlive(game);
        else
            Settle(game, Array.ConvertAll(placeFields, call.Number), game.Kind.IsTeam ? WinningTeam(call) : null);
        return games.Get(game.Id).Result();
    }

    void Settle(PaidGame game, int[] finishingOrder, int? winningTeam)
    {
        if (!finishingOrder.Order().SequenceEqual(game.Players.Select(player => player.UserId).Order()))
            throw new Refusal("A result names each of the game's players once.");
        foreach (var player in game.Players)
        {
            var place = Array.IndexOf(finishingOrder, player.UserId) + 1;
            var hasWon = winningTeam is null ? place <= game.Kind.Winners : player.Team == winningTeam;
            database.Execute(
                "UPDATE game_players SET place = @place, has_won = @hasWon WHERE id = @Id",
                new { player.Id, place, hasWon });
            if (hasWon && !player.IsComputer)
                ledger.Post(player.UserId, game.Purpose("Prize"), (Purse.Winnings, game.Prize));
        }
        games.MoveTo(game, PaidGameState.Settled);
    }

    static int WinningTeam(Call call) =>
        call.Number("winner_group") is (1 or 2) and var team ? team : throw new Refusal("The winner group is 1 or 2.");
}
