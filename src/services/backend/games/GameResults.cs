namespace Ombrevale.Services;

/// <summary>
/// Every phone posts its game's result. The first post settles it; one without ids only asks for it, and one with
/// only the first places says who has finished a game that goes on.
/// </summary>
sealed class GameResults(PaidGames games, Leavers leavers, Standings standings)
{
    /// <summary>Stands for the winner when a user gives up a private game and does not know the opponent.</summary>
    const int AnonymousId = 1;

    public GameResultResponse PostForTwo(User user, Call call) => Post(user, call, ["winner_id", "looser_id"]);

    public GameResultResponse PostForFour(User user, Call call) =>
        Post(user, call, ["first_winner", "second_winner", "third_winner", "loser"]);

    /// <summary>A room that nobody joined cost nothing and was no game.</summary>
    public GameHistoryResponse HistoryOf(User user) => new()
    {
        game_history = [.. games.Of(user.Id).Where(game => game.IsFull).Select(game => game.HistoryFor(user))],
    };

    GameResultResponse Post(User user, Call call, string[] placeFields)
    {
        var game = games.WithCode(call.Text("game_id")).PlayedBy(user);
        if (game.IsFinished)
            return game.Result();
        if (IsForfeit(game, user, call, placeFields))
            leavers.Forfeit(game.Player(user.Id));
        else if (Standings.In(game, call, placeFields) is { } finishers)
            standings.Take(game, game.Player(user.Id), finishers);
        else if (placeFields.Any(field => call.Text(field) != ""))
            Settle(game, FinishingOrder(game, user, Array.ConvertAll(placeFields, call.Number)), call);
        else if (game.Kind.IsCoinBoard)
            games.NoteAtBoard(game, game.Player(user.Id));
        else
            games.KeepAlive(game);
        return games.Get(game.Id).Result();
    }

    /// <summary>
    /// One who leaves a game of four that goes on names only itself, as the loser. It counts once the game has begun
    /// for everybody.
    /// </summary>
    static bool IsForfeit(PaidGame game, User user, Call call, string[] placeFields) =>
        game.Kind.IsLostByLeaving
            && placeFields is [.. var places, var last] && places.Length == 3
            && places.All(field => call.Text(field) == "") && call.Text(last) == $"{user.Id}";

    /// <summary>Whoever gives up loses to the other player, even when one of the two has the anonymous id.</summary>
    static int[] FinishingOrder(PaidGame game, User user, int[] posted) =>
        game is { IsPrivate: true, IsFull: true } && posted is [AnonymousId, var loser] && loser == user.Id
            ? [game.Players.Single(player => player.UserId != loser).UserId, loser]
            : posted;

    void Settle(PaidGame game, int[] finishingOrder, Call call)
    {
        if (!finishingOrder.Order().SequenceEqual(game.Players.Select(player => player.UserId).Order()))
            throw new Refusal("A result names each of the game's players once.");
        int? winningTeam = !game.Kind.IsTeam ? null
            : game.Kind.IsCoinBoard ? game.Player(finishingOrder[0]).Team
            : WinningTeam(call);
        foreach (var player in game.Players)
            games.Place(game, player, Array.IndexOf(finishingOrder, player.UserId) + 1, winningTeam);
        games.MoveTo(game, PaidGameState.Settled);
    }

    static int WinningTeam(Call call) =>
        call.Number("winner_group") is (1 or 2) and var team ? team : throw new Refusal("The winner group is 1 or 2.");
}
