namespace Ombrevale.Services;

/// <summary>Forms games, starts them and finds them again.</summary>
sealed class PaidGames(Database database, Ledger ledger)
{
    public PaidGame Get(int id) => Where("id = @id", new { id }).SingleOrDefault() ?? throw NoSuchGame();

    public PaidGame WithCode(string code) =>
        Where("code = @code", new { code }).SingleOrDefault() ?? throw NoSuchGame();

    /// <summary>The newest first.</summary>
    public List<PaidGame> Of(int userId) =>
        Where("id IN (SELECT game_id FROM game_players WHERE user_id = @userId)", new { userId });

    /// <summary>Seats the users in the order given and takes their fees.</summary>
    public PaidGame Form(Offer offer, IEnumerable<int> userIds)
    {
        var game = Get(database.Insert(
            "INSERT INTO games (offer_id, fee, prize, alive_at, created_at) VALUES (@Id, @Fee, @Prize, @Now, @Now)",
            new { offer.Id, offer.Fee, offer.Prize, database.Now }));
        foreach (var (slot, userId) in userIds.Index())
        {
            int? fee = userId == Computer.Id ? null : ledger.Spend(userId, game.Purpose("Entry fee"), game.Fee);
            database.Execute(
                "INSERT INTO game_players (game_id, slot, user_id, fee_operation) VALUES (@Id, @slot, @userId, @fee)",
                new { game.Id, slot, userId, fee });
        }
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

    public void MoveTo(PaidGame game, PaidGameState state) =>
        database.Execute("UPDATE games SET state = @state WHERE id = @Id", new { game.Id, state });

    void Open(PaidGame game, string code)
    {
        if (game.State != PaidGameState.Waiting)
            throw new Refusal("This game has started already.", 409);
        if (database.Execute("UPDATE OR IGNORE games SET code = @code WHERE id = @Id", new { game.Id, code }) == 0)
            throw new Refusal("Another game has that code.", 409);
        MoveTo(game, PaidGameState.Started);
        KeepAlive(game);
    }

    List<PaidGame> Where(string condition, object values)
    {
        var games = database.Query<PaidGame>($"SELECT * FROM games WHERE {condition} ORDER BY id DESC", values);
        foreach (var game in games)
            game.Players.AddRange(database.Query<GamePlayer>("""
                SELECT game_players.*, IFNULL(name, @Name) AS name, image_path
                FROM game_players LEFT JOIN users ON users.id = user_id WHERE game_id = @Id ORDER BY slot
                """, new { game.Id, Computer.Name }));
        return games;
    }

    static Refusal NoSuchGame() => new("There is no such game.", 404);
}
