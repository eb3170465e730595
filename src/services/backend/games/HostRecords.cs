/*
 * Keeps the room and the host seat that a game has now in host_records, and the rooms it has moved
 * out of in former_rooms. Show only reads; Create, StoreRoom and StoreHost write if
 * TakesWritesFrom allows it, then answer with the stored row through RecordOf. Each write calls
 * AddRecord first, so none depends on another having come before it.
 */
namespace Ombrevale.Services;

/// <summary>
/// Where a started game is hosted now. Only its players write it while it is played, and only they read it. The
/// writes arrive in any order, so whichever comes first makes the record.
/// </summary>
sealed class HostRecords(Database database, PaidGames games)
{
    /// <summary>
    /// A move adds one row to former_rooms, so 200 moves are accepted and the next new room is
    /// refused with 429.
    /// </summary>
    const int MaxMoves = 200;

    public LudoBoardHostMigrationResponse Show(User user, Call call) =>
        RecordOf(games.WithCode(call.Segment).PlayedBy(user));

    public LudoBoardHostMigrationResponse Create(User user, Call call)
    {
        var game = games.WithCode(call.Text("game_id"));
        if (game.TakesWritesFrom(user))
            AddRecord(game);
        return RecordOf(game);
    }

    /// <summary>
    /// The result of TryMove is dropped on purpose: a late report is answered with the room that
    /// the game is in now, not with an error.
    /// </summary>
    public LudoBoardHostMigrationResponse StoreRoom(User user, Call call)
    {
        var (game, room) = (games.WithCode(call.Text("game_id")), call.RoomCode("room_code"));
        if (game.TakesWritesFrom(user))
            TryMove(game, room);
        return RecordOf(game);
    }

    /// <returns>False for a room that the game has left: that is a late report, and changes nothing.</returns>
    public bool TryMove(PaidGame game, string room)
    {
        // A new record starts in the room named by the game's own code, so the first move files
        // that code among the former rooms.
        AddRecord(game);
        var move = new { game.Id, room, database.Now };
        // Repeating the current room, in whatever case, succeeds without a write, so a phone that
        // tries again uses up no move.
        if (database.Find<bool>(
            "SELECT 1 FROM host_records WHERE game_id = @Id AND room_code = @room COLLATE NOCASE", move))
            return true;
        // A game never returns to a room it has left. After moves from A to B to C, the former
        // rooms are A and B, and a late report of B leaves C in place.
        var former = database.Query<string>("SELECT room_code FROM former_rooms WHERE game_id = @Id", move);
        if (former.Contains(room, StringComparer.OrdinalIgnoreCase))
            return false;
        if (former.Count >= MaxMoves)
            throw new Refusal("This game has changed rooms too often.", 429);
        // The insert has to run first, as it copies the old code from the row that the update then
        // overwrites.
        database.Execute("""
            INSERT INTO former_rooms SELECT game_id, room_code FROM host_records WHERE game_id = @Id;
            UPDATE host_records SET room_code = @room, updated_at = @Now WHERE game_id = @Id
            """, move);
        return true;
    }

    public LudoBoardHostMigrationResponse StoreHost(User user, Call call)
    {
        var (game, seat) = (games.WithCode(call.Text("game_id")), call.Number("host_player"));
        if (seat is < 1 or > 4)
            throw new Refusal("The host player is a seat from 1 to 4.");
        if (game.TakesWritesFrom(user))
        {
            AddRecord(game);
            // No former hosts are kept, so the last report to arrive wins.
            database.Execute(
                "UPDATE host_records SET host_player = @seat, updated_at = @Now WHERE game_id = @Id",
                new { game.Id, seat, database.Now });
        }
        return RecordOf(game);
    }

    void AddRecord(PaidGame game) => database.Execute("""
        INSERT OR IGNORE INTO host_records (game_id, room_code, created_at, updated_at) VALUES (@Id, @Code, @Now, @Now)
        """, new { game.Id, game.Code, database.Now });

    /// <summary>
    /// Answers 404 while no write has made the record, which Show can meet early in a game.
    /// </summary>
    LudoBoardHostMigrationResponse RecordOf(PaidGame game)
    {
        var row = database.Find<Row>("SELECT * FROM host_records WHERE game_id = @Id", new { game.Id })
            ?? throw new Refusal("This game has no host record.", 404);
        return new()
        {
            success = true,
            data = new()
            {
                id = game.Id,
                game_id = game.Code,
                current_room_code = row.RoomCode,
                host_player = row.HostPlayer,
                created_at = Database.DateText(row.CreatedAt),
                updated_at = Database.DateText(row.UpdatedAt),
            },
        };
    }

    sealed class Row
    {
        public string RoomCode { get; init; } = "";
        public int HostPlayer { get; init; }
        public long CreatedAt { get; init; }
        public long UpdatedAt { get; init; }
    }
}
