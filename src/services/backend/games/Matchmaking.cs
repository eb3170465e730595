/*
 * Pairs users who want the same offer, with game_requests as the only state. Request stores a row,
 * and each Poll stamps it and lets Pair try to form a game from the oldest live rows. Pair writes
 * the game's id into the rows of all its players, so the others find the game at their own next
 * poll. Withdraw deletes the row, after calling off a game that had already formed.
 */
namespace Ombrevale.Services;

/// <summary>
/// Requests for a game. A game forms only while one of its players polls, and only of users who have polled lately,
/// so that someone who walked away is not charged.
/// </summary>
sealed class Matchmaking(Database database, Ledger ledger, PaidGames games, GameRefunds refunds, Leavers leavers)
{
    /// <summary>A little longer than the phone's countdown.</summary>
    static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(HouseRules.MatchmakingSeconds + 5);

    /// <summary>
    /// The first runs from the request, the second from the last poll.
    /// </summary>
    static readonly TimeSpan WaitForComputer = TimeSpan.FromSeconds(8), LongestSilence = TimeSpan.FromSeconds(10);

    public GameRequestResponse Request(User user, Call call)
    {
        var offer = OfferWith(call.Number("game_winning_id"));
        if (!CanPay(user.Id, offer))
            throw new Refusal("Insufficient balance.");
        // Replacing the user's row drops its old game_id, so a new request is not answered with an
        // earlier game. Nothing is charged here, and Pair checks the balance again.
        var id = database.Insert(
            "REPLACE INTO game_requests (user_id, offer_id, created_at) VALUES (@Id, @offerId, @Now)",
            new { user.Id, offerId = offer.Id, database.Now });
        return new()
        {
            game_request = new()
            {
                id = id,
                user_id = user.Id,
                game_winning_id = offer.Id,
                player_type = offer.Game.PlayerType,
                created_at = Database.DateText(database.Now),
            },
        };
    }

    public GameInBoardResponse Poll(User user)
    {
        if (LatestOf(user) is not { } request)
            return NoGame("You have not asked for a game.");
        // Checked before the expiry below, so a game that formed in the last seconds of the wait
        // is still delivered.
        if (request.GameId is { } gameId)
            return games.Get(gameId) is { IsFinished: false } game ? game.InBoard() : NoGame("This game is over.");
        if (request.CreatedAt <= database.Ago(LongestWait))
            return NoGame("No players were found.");
        // The stamp must precede Pair, because WaitingFor counts only rows polled in the last 10
        // s, the asker's own included.
        database.Execute("UPDATE game_requests SET polled_at = @Now WHERE id = @Id", new { request.Id, database.Now });
        return Pair(request)?.InBoard() ?? NoGame("Looking for players.");
    }

    /// <summary>A game can form just before its player gives up. It is called off, and the others are told.</summary>
    public GeneralMessageResponse Withdraw(User user, Call call)
    {
        var id = call.Number("id");
        // A withdrawal that names a request since replaced changes nothing, yet gets the same
        // answer.
        if (LatestOf(user) is { } request && request.Id == id)
        {
            if (request.GameId is { } gameId)
            {
                var game = games.Get(gameId);
                // Throws if the game is settled or another player has begun it, and then neither
                // the leave nor the deletion below happens.
                refunds.CallOff(game, user);
                leavers.Add(game.Player(user.Id));
            }
            database.Execute("DELETE FROM game_requests WHERE id = @id", new { id });
        }
        return Call.Done("The request is withdrawn.");
    }

    PaidGame? Pair(Row request)
    {
        var offer = OfferWith(request.OfferId);
        if (!CanPay(request.UserId, offer))
            return null;
        // The oldest requests go first, so the asker may not be among them: if the third in line
        // for a game of two polls, the game forms for the first two and the asker gets null.
        var userIds = WaitingFor(offer).Take(offer.Game.Seats).ToList();
        // Computers join only a person who waits alone, after 8 s, and take all the other seats:
        // three of them in a game of four. Two people waiting for such a game get none.
        if (userIds.Count == 1 && offer.AllowsComputer && request.CreatedAt <= database.Ago(WaitForComputer))
            userIds.AddRange(Computer.IdsFor(offer.Game.Seats - 1));
        if (userIds.Count < offer.Game.Seats)
            return null;
        var game = games.Form(offer, userIds);
        database.Execute("UPDATE game_requests SET game_id = @Id WHERE user_id IN @userIds", new { game.Id, userIds });
        return userIds.Contains(request.UserId) ? game : null;
    }

    /// <summary>
    /// Someone who can no longer pay is passed over but keeps the request. The balances are read
    /// lazily, so Take in Pair ends the look-ups once the seats are filled.
    /// </summary>
    IEnumerable<int> WaitingFor(Offer offer) => database
        .Query<int>("""
            SELECT user_id FROM game_requests
            WHERE offer_id = @Id AND game_id IS NULL AND created_at > @expired AND polled_at >= @lately ORDER BY id
            """, new { offer.Id, expired = database.Ago(LongestWait), lately = database.Ago(LongestSilence) })
        .Where(userId => CanPay(userId, offer));

    bool CanPay(int userId, Offer offer) => ledger.Spendable(userId) >= offer.Fee;

    Row? LatestOf(User user) => database.Find<Row>("SELECT * FROM game_requests WHERE user_id = @Id", new { user.Id });

    static Offer OfferWith(int id) =>
        Games.Offers.FirstOrDefault(offer => offer.Id == id) ?? throw new Refusal("There is no such offer.");

    static GameInBoardResponse NoGame(string message) => new() { type = "error", message = message, status = 200 };

    sealed class Row
    {
        public int Id { get; init; }
        public int UserId { get; init; }
        public int OfferId { get; init; }
        public int? GameId { get; init; }
        public long CreatedAt { get; init; }
    }
}
