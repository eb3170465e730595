using System.Globalization;

namespace Ombrevale.Services;

/// <summary>
/// The latest board of each coin-board game, for a phone that has lost the other. Only the game's players write it
/// while it is played, and only they read it. The writes arrive in any order, so whichever comes first makes it, and
/// one that a phone made before the board that the mirror has, or that lacks rolls which that board has, is too late
/// to change it. The first board that ends the match is kept as it is: a phone that was away, or that ended the match
/// another way in the meantime, takes that end from it.
/// </summary>
sealed class BoardMirrors(Database database, PaidGames games, HostRecords hosts)
{
    readonly MirrorClocks clocks = new(database);
    readonly MirrorRolls rolls = new(database);

    /// <summary>Only so many mirrors of games that are over are kept.</summary>
    public const int MaxSpare = 200;

    const int Seats = 4, Tokens = 4, LastSlot = 57, LastMode = 2, LastStatus = 2, Finished = 2;
    const int MaxMissedMoves = 100_000, MaxRollLength = 125;
    const string Over = "The game is over, and its board is kept as it ended.";
    const string Behind = "A newer board is kept.";

    public LudoBoardSyncResponse Show(User user, Call call) =>
        games.WithCode(call.Segment).PlayedBy(user) is var game && Find(game.Code!) is { } board
            ? new() { success = true, data = board }
            : new() { message = "There is no such board." };

    public GeneralMessageResponse Create(User user, Call call)
    {
        var game = GameOf(call);
        if (!game.TakesWritesFrom(user))
            return Call.Done(Over);
        FindOrAdd(game, call);
        return Call.Done("The board is ready.");
    }

    public GeneralMessageResponse Update(User user, Call call)
    {
        var game = GameOf(call);
        if (!game.TakesWritesFrom(user))
            return Call.Done(Over);
        var board = FindOrAdd(game, call);
        if (HasEnded(board))
            return Call.Done(Over);
        var kept = RollsOf(board);
        Fill(board, call);
        // A phone that sends no time is taken as it comes.
        var madeAt = MadeAt(call);
        // A phone that has not heard the other's last roll posts the board before it, as late as its clock may say.
        // The end of the match is no board to be overtaken: the first phone to end it in the game's room has ended it,
        // and the other takes that end from here.
        if (!HasEnded(board) && (rolls.IsBehind(game.Code!, kept, RollsOf(board))
            || madeAt is { } time && !clocks.IsNewest(game.Code!, user, time)))
            return Call.Done(Behind);
        if (!hosts.TryMove(game, board.current_room_id!))
            return Call.Done("The game has left that room.");
        if (madeAt is { } made)
            clocks.Keep(game.Code!, user, made);
        Save(board);
        return Call.Done("The board is saved.");
    }

    PaidGame GameOf(Call call) => games.WithCode(call.RoomCode("room_code"));

    LudoBoardSyncData? Find(string code) =>
        database.Find<string>("SELECT board FROM board_mirrors WHERE code = @code", new { code }) is { } json
            ? RecordJson.Read<LudoBoardSyncData>(json)
            : null;

    LudoBoardSyncData FindOrAdd(PaidGame game, Call call)
    {
        var (code, mode) = (game.Code!, call.NumberUpTo("game_mode", LastMode));
        if (Find(code) is { } known)
            return known;
        var board = new LudoBoardSyncData
        {
            id = database.Insert("INSERT INTO board_mirrors (code, board) VALUES (@code, '')", new { code }),
            game_id = code,
            current_room_id = code,
            game_mode = mode,
            created_at = Database.DateText(database.Now),
        };
        for (var seat = 1; seat <= Seats; seat++)
            board.ShuffleValues(seat) = "";
        Save(board);
        DropOldSpares();
        clocks.DropOrphans();
        rolls.DropOrphans();
        return board;
    }

    void Save(LudoBoardSyncData board)
    {
        rolls.Keep(board.game_id!, RollsOf(board));
        board.updated_at = Database.DateText(database.Now);
        database.Execute(
            "UPDATE board_mirrors SET board = @json WHERE id = @id", new { board.id, json = RecordJson.Write(board) });
    }

    void DropOldSpares() => database.Execute("""
        DELETE FROM board_mirrors WHERE id IN (
            SELECT id FROM board_mirrors WHERE code NOT IN (SELECT code FROM games WHERE state = @Started)
            ORDER BY id DESC LIMIT -1 OFFSET @MaxSpare)
        """, new { PaidGameState.Started, MaxSpare });

    static void Fill(LudoBoardSyncData board, Call call)
    {
        board.current_room_id = call.RoomCode("current_room_id");
        board.host = call.NumberUpTo("host", Seats);
        board.game_status = call.NumberUpTo("game_status", LastStatus);
        board.current_player_turn = call.NumberUpTo("current_player_turn", Seats);
        for (var seat = 1; seat <= Seats; seat++)
        {
            for (var token = 1; token <= Tokens; token++)
                board.Token(seat, token) = call.NumberUpTo($"player_{seat}_token_{token}", LastSlot);
            board.ShuffleValues(seat) = Roll(call.Text($"local_player_{seat}_dice_roller_shuffle_values"));
            board.BotUsage(seat) = call.NumberUpTo($"player_{seat}_bot_usage", MaxMissedMoves);
            // A phone that doesn't send it knows no capture to keep.
            var killed = $"player_{seat}_killed";
            board.Killed(seat) = call.Text(killed) == "" ? 0 : call.NumberUpTo(killed, 1);
        }
        board.ranking = board.game_status == Finished ? Ranking(call.Text("ranking")) : "";
    }

    static bool HasEnded(LudoBoardSyncData board) => board is { game_status: Finished, ranking.Length: > 0 };

    /// <summary>Each seat once, from first place to last, as "1,3".</summary>
    static string Ranking(string text)
    {
        var seats = text.Split(',');
        var isRanking = seats.Length >= 2 && seats.All(seat => seat is ['1' or '2' or '3' or '4'])
            && seats.Distinct().Count() == seats.Length;
        return text == "" || isRanking
            ? text
            : throw new Refusal("A ranking names seats from 1 to 4, each once, such as \"1,3\".");
    }

    /// <summary>When the phone took the board that it posts, in Unix milliseconds of its own clock.</summary>
    static long? MadeAt(Call call) => call.Text("board_time") switch
    {
        "" => null,
        var text when long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var time) => time,
        _ => throw new Refusal("The board time must be a whole number."),
    };

    static (string Room, string[] Rolls) RollsOf(LudoBoardSyncData board) =>
        (board.current_room_id ?? "", [.. Enumerable.Range(1, Seats).Select(seat => board.ShuffleValues(seat) ?? "")]);

    static string Roll(string text) =>
        text.Length <= MaxRollLength && text.All(letter => letter == ',' || char.IsAsciiDigit(letter))
            ? text
            : throw new Refusal($"A roll is up to {MaxRollLength} digits and commas.");
}
