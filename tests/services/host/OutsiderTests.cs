/*
 * Sends calls about a game from callers without a token, from users outside it and from a fellow
 * player, and checks that they are refused and change nothing. Started makes the game from newly
 * registered users, and its first player names the room. The calls go through one phone, which
 * also receives the sign-in codes for all the numbers. What the game did to a player's coins is
 * read from the services' database under a later clock.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;
using Ombrevale.Services;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

/// <summary>Callers who are not a game's players, against the services' own process, over real HTTP.</summary>
[Trait("Needs", "Linux")]
public sealed class OutsiderTests : IDisposable
{
    /// <summary>
    /// Ids from Games.Offers, from which Started also takes the number of seats.
    /// </summary>
    const int CoinTwoFor50 = 63, CoinFourFor50 = 83;
    const string Code = "ROOM42", LeavePlayer = LUDO_BOARD_HOST_MIGRATION + "/leave-player";

    readonly TemporaryFolder data = new();
    readonly LiveWorld live;
    readonly TestPhone phone;
    /// <summary>
    /// Counts the users made so far, so that each gets a number of its own.
    /// </summary>
    int registered;

    public OutsiderTests()
    {
        live = new LiveWorld(data.Path);
        phone = live.NewPhone();
    }

    public void Dispose()
    {
        live.Dispose();
        data.Dispose();
    }

    [Fact]
    public void Nobody_else_reports_a_player_of_a_coin_game_of_four_as_leaving_or_costs_it_its_fee()
    {
        var (game, players) = Started(CoinFourFor50);
        // The victim is not the first player, so that players[0] can try as a fellow player: a
        // seat in the game does not allow reporting somebody else.
        var victim = players[1];
        (BackendCaller Caller, int Status)[] attackers =
            [(Backend.Anonymous, 401), (SignedIn().Caller, 403), (players[0].Caller, 403)];

        // Before any phone is at the board: such a leave used to turn into a forfeit once the game had begun.
        Assert.All(attackers, attacker => Assert.Equal(attacker.Status, Post<GeneralMessageResponse>(
            attacker.Caller, LeavePlayer, ("game_id", game), ("player_id", victim.Id), ("player_name", victim.Name))
            .Status));
        // Now the phones arrive at the board and ask for a result, the point at which a recorded
        // leave would have its effect.
        foreach (var player in players)
            AskForResult(player);

        var leavers = Get<LudoBoardHostMigrationLeavePlayerResponse>(victim.Caller, $"{LeavePlayer}/{game}");
        Assert.Empty(leavers.Record!.data!);
        // Still pending means that the game has not been decided against the victim.
        Assert.Equal("pending", AskForResult(victim).Record!.type);
        // A balance equal to the welcome coins means that the fee came back; a forfeit would leave
        // it short.
        Assert.Equal(HouseRules.WelcomeCoins, CoinsAfterAbandonment(victim.Id));
    }

    [Fact]
    public void Outsiders_neither_write_nor_read_a_games_host_record_or_board_mirror()
    {
        var (game, players) = Started(CoinTwoFor50);
        var player = players[0].Caller;
        // A player writes first, so that there is something to overwrite, and the check for 200
        // keeps the comparison below from passing on two empty records.
        Assert.All(Write(player, room: "HOME01", seat: 1, slot: 5), status => Assert.Equal(200, status));
        var before = (Record(player), Mirror(player));

        // The outsiders write another room, seat and slot than the player did, so a single
        // accepted write of any of them would show in the comparison at the end.
        foreach (var (outsider, refusal) in new[] { (Backend.Anonymous, 401), (SignedIn().Caller, 403) })
        {
            int[] reads =
            [
                Get<LudoBoardHostMigrationResponse>(outsider, $"{LUDO_BOARD_HOST_MIGRATION}/{Code}").Status,
                Get<LudoBoardHostMigrationLeavePlayerResponse>(outsider, $"{LeavePlayer}/{game}").Status,
                Get<LudoBoardSyncResponse>(outsider, $"{LUDO_BOARD_DATA}/{Code}").Status,
            ];
            Assert.All([.. Write(outsider, room: "AWAY01", seat: 3, slot: 9), .. reads],
                status => Assert.Equal(refusal, status));
        }

        Assert.Equal(before, (Record(player), Mirror(player)));
    }

    /// <summary>Every write of the host record and the board mirror, in the order that the phones make them.</summary>
    int[] Write(BackendCaller caller, string room, int seat, int slot) =>
    [
        Post<LudoBoardHostMigrationResponse>(caller, $"{LUDO_BOARD_HOST_MIGRATION}/create", ("game_id", Code)).Status,
        Post<LudoBoardHostMigrationResponse>(
            caller, $"{LUDO_BOARD_HOST_MIGRATION}/store", ("game_id", Code), ("room_code", room)).Status,
        Post<LudoBoardHostMigrationResponse>(
            caller, $"{LUDO_BOARD_HOST_MIGRATION}/store-host-player", ("game_id", Code), ("host_player", seat)).Status,
        Post<GeneralMessageResponse>(caller, $"{LUDO_BOARD_DATA}/create", ("room_code", Code), ("game_mode", 1)).Status,
        Post<GeneralMessageResponse>(caller, $"{LUDO_BOARD_DATA}/update", MirrorForm(room, slot)).Status,
    ];

    (string?, int) Record(BackendCaller reader) =>
        Get<LudoBoardHostMigrationResponse>(reader, $"{LUDO_BOARD_HOST_MIGRATION}/{Code}").Record!.data is { } record
            ? (record.current_room_code, record.host_player)
            : default;

    (string?, int) Mirror(BackendCaller reader) =>
        Get<LudoBoardSyncResponse>(reader, $"{LUDO_BOARD_DATA}/{Code}").Record!.data is { } board
            ? (board.current_room_id, board.Token(3, 2))
            : default;

    /// <summary>
    /// Fills all sixteen tokens with 0 but for token 2 of seat 3, the one that Mirror reads back:
    /// with slot 9, player_3_token_2 is 9.
    /// </summary>
    static (string, object?)[] MirrorForm(string room, int slot) =>
    [
        ("room_code", Code), ("game_mode", 1), ("host", 1), ("game_status", 1), ("current_player_turn", 1),
        ("current_room_id", room),
        .. Enumerable.Range(1, 4).SelectMany(seat => Enumerable.Range(1, 4)
            .Select(token => ($"player_{seat}_token_{token}", (object?)(seat == 3 && token == 2 ? slot : 0)))),
        .. Enumerable.Range(1, 4).Select(seat => ($"player_{seat}_bot_usage", (object?)0)),
    ];

    /// <summary>A result post without places, as every phone at the board makes it.</summary>
    BackendReply<GameResultResponse> AskForResult(Player player) => Post<GameResultResponse>(player.Caller,
        API_POST_GAME_RESULT_4P,
        ("game_id", Code), ("first_winner", ""), ("second_winner", ""), ("third_winner", ""), ("loser", ""));

    /// <summary>A game of new users that has formed and whose creator has named its room.</summary>
    (int Game, Player[] Players) Started(int offer)
    {
        // Single throws unless exactly one offer has the id, so a changed list of offers fails
        // here and not later.
        var seats = Games.Offers.Single(each => each.Id == offer).Game.Seats;
        Player[] players = [.. Enumerable.Range(0, seats).Select(_ => SignedIn())];
        foreach (var player in players)
        {
            Post<GameRequestResponse>(player.Caller, API_POST_GAME_REQUEST, ("game_winning_id", offer));
            Get<GameInBoardResponse>(player.Caller, API_GET_GAME_IN_BOARD);
        }
        // Read again once everybody has asked, since the replies in the loop may date from before
        // the last seat was taken.
        var game = Get<GameInBoardResponse>(players[0].Caller, API_GET_GAME_IN_BOARD).Record!.data!.game_data!;
        var start = Post<GameStartResponse>(
            players[0].Caller, API_POST_GAME_START, ("game_data_id", game.id), ("game_id", Code));
        Assert.Equal(200, start.Status);
        return (game.id, players);
    }

    Player SignedIn()
    {
        // The counter goes up first, so the first user gets 01800000001.
        var mobile = $"01800{++registered:D6}";
        Post<PaymentRequestResponse>(Backend.Anonymous, API_POST_SEND_OTP, ("mobile", mobile));
        // Asks for the code by number, because the banners for all users arrive on the same phone.
        var code = phone.CodeInBanner(mobile);
        var login = Post<LoginResponse>(Backend.Anonymous, API_POST_LOGIN, ("mobile", mobile), ("otp", code));
        return new(Backend.WithToken(login.Record!.data!.token), login.Record.data.id, login.Record.data.name ?? "");
    }

    /// <summary>What the user holds once the game has gone without a sign of life for longer than it may.</summary>
    decimal CoinsAfterAbandonment(int userId)
    {
        // A clock six minutes ahead takes the place of waiting for the game to count as abandoned.
        var later = new LaterTime(TimeSpan.FromMinutes(6));
        var environment = new ServiceEnvironment(later, new Random(1), (_, _) => { }, "");
        // Works on the same database file as the running services, but in this process, where the
        // clock can be chosen.
        using var books = new LocalBackend($"Data Source={live.Folder.PathOf("backend.db")}", environment);
        return books.Run(topics => topics.Ledger.Balance(userId, Purse.Coins));
    }

    /// <summary>
    /// Runs the call on the phone and blocks until its reply is there, so the tests read as plain
    /// steps.
    /// </summary>
    BackendReply<T> Post<T>(BackendCaller caller, string path, params (string, object?)[] form)
        where T : class, new() => phone.Await(() => caller.Post<T>(path, form));

    BackendReply<T> Get<T>(BackendCaller caller, string path) where T : class, new() =>
        phone.Await(() => caller.Get<T>(path));

    sealed record Player(BackendCaller Caller, int Id, string Name);

    sealed class LaterTime(TimeSpan by) : TimeProvider
    {
        /// <summary>
        /// System is the static property inherited from TimeProvider, not the namespace. Only the
        /// time of day is shifted; timers and timestamps keep the base behaviour.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + by;
    }
}
