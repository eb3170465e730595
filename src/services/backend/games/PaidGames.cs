namespace Ombrevale.Services;

/// <summary>Forms games, starts them and finds them again.</summary>
sealed class PaidGames(Database database, Ledger ledger)
{
    public PaidGame Get(int id) => Where("id = @id", new { id }).SingleOrDefault() ?? throw NoSuchGame();

    public PaidGame WithCode(string code) => Find(code) ?? throw NoSuchGame();

    public PaidGame? Find(string code) => Where("code = @code", new { code }).SingleOrDefault();

    /// <summary>The newest first.</summary>
    public List<PaidGame> Of(int userId) =>
        Where("id IN (SELECT game_id FROM game_players WHERE user_id = @userId)", new { userId });

    /// <summary>Seats the users in the order given and takes their fees.</summary>
    public PaidGame Form(Offer offer, IEnumerable<int> userIds) => TakeFees(Seat(Add(offer), userIds));

    /// <summary>A game without players.</summary>
    public PaidGame Add(Offer offer) => Get(database.Insert(
        "INSERT INTO games (offer_id, fee, prize, alive_at, created_at) VALUES (@Id, @Fee, @Prize, @Now, @Now)",
        new { offer.Id, offer.Fee, offer.Prize, database.Now }));

    /// <summary>Gives the users the next free slots.</summary>
    public PaidGame Seat(PaidGame game, IEnumerable<int> userIds)
    {
        foreach (var (index, userId) in userIds.Index())
            database.Execute(
                "INSERT INTO game_players (game_id, slot, user_id) VALUES (@Id, @slot, @userId)",
                new { game.Id, slot = game.Players.Count + index, userId });
        return Get(game.Id);
    }

    public PaidGame TakeFees(PaidGame game)
    {
        foreach (var player in game.Players.Where(player => !player.IsComputer))
            database.Execute(
                "UPDATE game_players SET fee_operation = @fee WHERE id = @Id",
                new { player.Id, fee = ledger.Spend(player.UserId, game.Purpose("Entry fee"), game.Fee) });
        return Get(game.Id);
    }

    /// <summary>The creator names the room, once. Naming the same room again is no fault.</summary>
    public GameStartResponse Start(User user, Call call)
    {
        var (game, code) = (Get(call.Number("game_data_id")), call.RoomCode("game_id"));
        if (game.Player(user.Id).Slot != 0)
            throw new Refusal("Only the game's creator can start it.", 403);
        if (game.IsFinished)
            throw new Refusal("This game is over.", 409);
        if (game.Code != code)
            Open(game, code);
        return new() { type = "success", message = "The game has started.", data = code, status = 200 };
    }

    /// <summary>A sign of life, which keeps the game from counting as abandoned.</summary>
    public void KeepAlive(PaidGame game) =>
        database.Execute("UPDATE games SET alive_at = @Now WHERE id = @Id", new { game.Id, database.Now });

    /// <summary>The player's phone plays the game: it is at the board, and the game is alive.</summary>
    public void NotePlay(PaidGame game, GamePlayer player)
    {
        if (NoteAtBoard(game, player))
            KeepAlive(game);
    }

    /// <summary>The player's phone is at the board, so the game has begun: the others can't call it off.</summary>
    /// <returns>False for a game that is over or that nobody has joined, which nobody plays.</returns>
    public bool NoteAtBoard(PaidGame game, GamePlayer player)
    {
        if (game.IsFinished || !game.IsFull)
            return false;
        database.Execute("UPDATE game_players SET has_entered = 1 WHERE id = @Id", new { player.Id });
        return true;
    }

    /// <returns>False when another game has that code.</returns>
    public bool TryName(PaidGame game, string code) =>
        database.Execute("UPDATE OR IGNORE games SET code = @code WHERE id = @Id", new { game.Id, code }) == 1;

    /// <summary>
    /// Gives the player its place, and the prize when that place wins: one of the first places or, in a game of
    /// teams, one on the winning team.
    /// </summary>
    public void Place(PaidGame game, GamePlayer player, int place, int? winningTeam)
    {
        var hasWon = winningTeam is null ? place <= game.Kind.Winners : player.Team == winningTeam;
        database.Execute(
            "UPDATE game_players SET place = @place, has_won = @hasWon WHERE id = @Id",
            new { player.Id, place, hasWon });
        if (hasWon && !player.IsComputer)
            ledger.Post(player.UserId, game.Purpose("Prize"), (Purse.Winnings, game.Prize));
    }

    public void MoveTo(PaidGame game, PaidGameState state) =>
        database.Execute("UPDATE games SET state = @state WHERE id = @Id", new { game.Id, state });

    void Open(PaidGame game, string code)
    {
        if (game.Code is not null)
            throw new Refusal("This game has started already.", 409);
        if (!TryName(game, code))
            throw new Refusal("Another game has that code.", 409);
        MoveTo(game, PaidGameState.Started);
        KeepAlive(game);
    }

    List<PaidGame> Where(string condition, object values)
    {
        var games = database.Query<PaidGame>($"SELECT * FROM games WHERE {condition} ORDER BY id DESC", values);
        foreach (var game in games)
            game.Players.AddRange(database.Query<GamePlayer>("""
                SELECT game_players.*, name, image_path, player_id IS NOT NULL AS has_forfeited
                FROM game_players
                LEFT JOIN users ON users.id = user_id LEFT JOIN forfeits ON player_id = game_players.id
                WHERE game_id = @Id ORDER BY slot
                """, new { game.Id }));
        return games;
    }

    static Refusal NoSuchGame() => new("There is no such game.", 404);
}
