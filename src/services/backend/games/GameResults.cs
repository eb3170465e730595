namespace Ombrevale.Services;

/// <summary>
/// Every phone posts its game's result, and no one phone is believed about the others' money. The game is settled
/// when every person who plays it has posted the same result, or when some have and the game has fallen silent.
/// Results that disagree give everybody their fee back. A post without ids only asks for the result, and one with
/// only the first places says who has finished a game of four that goes on.
/// <para>
/// One who forfeits has no say, so a result that it posted before counts for nothing: else it could post a false one
/// and leave, and the others' agreeing results would be refunded as disagreeing. And asking for the result is no
/// play: it keeps a game alive only until a result has come, or the other phone, which asks every 3 s, would keep a
/// lone result from ever settling the game.
/// </para>
/// </summary>
sealed class GameResults(Database database, PaidGames games, Leavers leavers, GameRefunds refunds, Standings standings)
{
    /// <summary>
    /// How long a game with a result waits in silence for the others' before that result settles it. Far longer than
    /// the phones' 3 s between tries, their 10 s time-out and the relay's 2 minutes of waiting for a host to come
    /// back, so that a phone on a working connection never misses it; and shorter than the 5 minutes of silence after
    /// which a game is refunded as abandoned, so that a game with a result never is.
    /// </summary>
    public static readonly TimeSpan WaitForOthers = TimeSpan.FromMinutes(4);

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

    /// <summary>
    /// A silent game is settled by the results that came, which agree, or they had refunded it. Those of forfeiters
    /// alone settle nothing, and the game is refunded once it has been abandoned.
    /// </summary>
    public void SettleDue()
    {
        var due = database.Query<int>("""
            SELECT id FROM games
            WHERE state = @Started AND alive_at <= @silent AND id IN (SELECT game_id FROM result_posts) ORDER BY id
            """, new { PaidGameState.Started, silent = database.Ago(WaitForOthers) });
        foreach (var game in due.Select(games.Get))
            if (ClaimsOf(game).Values.FirstOrDefault() is { } claim)
                Settle(game, claim);
    }

    GameResultResponse Post(User user, Call call, string[] placeFields)
    {
        var game = games.WithCode(call.Text("game_id")).PlayedBy(user);
        if (game.IsFinished)
            return ResultOf(game);
        var player = game.Player(user.Id);
        if (IsForfeit(game, user, call, placeFields))
        {
            leavers.Forfeit(player);
            Decide(games.Get(game.Id));
        }
        else if (Standings.In(game, call, placeFields) is { } finishers)
            standings.Take(game, player, finishers);
        else if (placeFields.Any(field => call.Text(field) != ""))
            Take(game, player, ClaimOf(game, user, call, placeFields));
        else
            AskFor(game, player);
        return ResultOf(games.Get(game.Id));
    }

    /// <summary>
    /// On the coin board the phones ask while they play, which shows that they are at the board. Asking is a sign
    /// of life only while the game holds no result, so that a lone result settles it after a silence of results.
    /// </summary>
    void AskFor(PaidGame game, GamePlayer player)
    {
        if (game.Kind.IsCoinBoard)
            games.NoteAtBoard(game, player);
        if (ClaimsOf(game).Count == 0)
            games.KeepAlive(game);
    }

    /// <summary>
    /// One who leaves a game of four that goes on names only itself, as the loser. It counts once the game has begun,
    /// when a phone is at the board.
    /// </summary>
    static bool IsForfeit(PaidGame game, User user, Call call, string[] placeFields) =>
        game.Kind.IsLostByLeaving
            && placeFields is [.. var places, var last] && places.Length == 3
            && places.All(field => call.Text(field) == "") && call.Text(last) == $"{user.Id}";

    static ResultClaim ClaimOf(PaidGame game, User user, Call call, string[] placeFields)
    {
        var order = FinishingOrder(game, user, Array.ConvertAll(placeFields, call.Number));
        if (!order.Order().SequenceEqual(game.Players.Select(player => player.UserId).Order()))
            throw new Refusal("A result names each of the game's players once.");
        int? winningTeam = !game.Kind.IsTeam ? null
            : game.Kind.IsCoinBoard ? game.Player(order[0]).Team
            : WinningTeam(call);
        return new(order, winningTeam);
    }

    /// <summary>Whoever gives up loses to the other player, even when one of the two has the anonymous id.</summary>
    static int[] FinishingOrder(PaidGame game, User user, int[] posted) =>
        game is { IsPrivate: true, IsFull: true } && posted is [AnonymousId, var loser] && loser == user.Id
            ? [game.Players.Single(player => player.UserId != loser).UserId, loser]
            : posted;

    static int WinningTeam(Call call) =>
        call.Number("winner_group") is (1 or 2) and var team ? team : throw new Refusal("The winner group is 1 or 2.");

    /// <summary>
    /// A player who names itself the loser of a game of two gives only its own fee away, which needs nobody's word:
    /// so it can give up a private game that the other still plays. A player's first claim is the one that counts.
    /// </summary>
    void Take(PaidGame game, GamePlayer poster, ResultClaim claim)
    {
        if (game.Kind.Seats == 2 && claim.Order[^1] == poster.UserId)
        {
            Settle(game, claim);
            return;
        }
        var isFirst = database.Execute("""
            INSERT OR IGNORE INTO result_posts (player_id, game_id, finishing_order, winning_team)
            VALUES (@Id, @gameId, @FinishingOrder, @WinningTeam)
            """, new { poster.Id, gameId = game.Id, claim.FinishingOrder, claim.WinningTeam }) == 1;
        if (isFirst)
            games.KeepAlive(game);
        Decide(game);
    }

    /// <summary>The computer posts nothing, and one who forfeited has no say in how the others finished.</summary>
    void Decide(PaidGame game)
    {
        var claims = ClaimsOf(game);
        if (claims.Values.Distinct().Count() > 1)
            refunds.Refund(game);
        else if (claims.Count > 0 && game.Players.All(player =>
                     player.IsComputer || GameRefunds.HasForfeited(game, player) || claims.ContainsKey(player.Id)))
            Settle(game, claims.Values.First());
    }

    /// <returns>The claims that count, by player id: none of one who forfeited.</returns>
    Dictionary<int, ResultClaim> ClaimsOf(PaidGame game) => database
        .Query<(int PlayerId, string FinishingOrder, int? WinningTeam)>(
            "SELECT player_id, finishing_order, winning_team FROM result_posts WHERE game_id = @Id", new { game.Id })
        .Where(row => !GameRefunds.HasForfeited(game, game.Players.Single(player => player.Id == row.PlayerId)))
        .ToDictionary(row => row.PlayerId, row => new ResultClaim(row.FinishingOrder, row.WinningTeam));

    /// <summary>
    /// A game still to be settled says what its players have posted: a phone that was away from the board learns how
    /// its host ended the match there, which it would have shown had it been present.
    /// </summary>
    GameResultResponse ResultOf(PaidGame game)
    {
        if (game.State == PaidGameState.Refunded && ClaimsOf(game).Values.Distinct().Count() > 1)
            return new()
            {
                type = "refunded",
                message = "The players' results disagreed, so the entry fees were refunded.",
                status = 200,
            };
        var reply = game.Result();
        if (game.State == PaidGameState.Started)
            reply.posted_results = [.. ClaimsOf(game).Select(claim => new PostedResult
            {
                user_id = game.Players.Single(player => player.Id == claim.Key).UserId,
                finishing_order = [.. claim.Value.Order],
            })];
        return reply;
    }

    void Settle(PaidGame game, ResultClaim claim)
    {
        var finishingOrder = claim.Order;
        foreach (var player in game.Players)
            games.Place(game, player, Array.IndexOf(finishingOrder, player.UserId) + 1, claim.WinningTeam);
        games.MoveTo(game, PaidGameState.Settled);
    }
}
