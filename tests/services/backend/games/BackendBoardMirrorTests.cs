using com.durnhelm.app.Model;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

public sealed class BackendBoardMirrorTests : GamesBench
{
    const string Token = "player_3_token_2", Roll = "local_player_3_dice_roller_shuffle_values";

    [Fact]
    public void An_update_makes_the_mirror_and_a_late_create_leaves_it_alone()
    {
        var (_, players) = Started(CoinTwoFor50);
        Assert.Null(Mirror(players[0]));

        Update(players[1], (Token, "57"), (Roll, "20240102030405,3,6,1,6,2,5,"), ("player_3_bot_usage", "2"),
            ("player_3_killed", "1"));
        Assert.Equal(200, Create(players[0]));

        var board = Mirror(players[0])!;
        Assert.Equal((57, 2, 1), (board.Token(3, 2), board.BotUsage(3), board.current_player_turn));
        Assert.Equal((1, 0), (board.Killed(3), board.Killed(1)));
        Assert.Equal("20240102030405,3,6,1,6,2,5,", board.ShuffleValues(3));
    }

    [Theory]
    [InlineData(Token, "58")]
    [InlineData(Token, "-1")]
    [InlineData(Roll, "six")]
    [InlineData("current_player_turn", "5")]
    [InlineData("game_status", "3")]
    [InlineData("current_room_id", "")]
    [InlineData("board_time", "soon")]
    [InlineData("player_1_killed", "2")]
    [InlineData("ranking", "1")]
    [InlineData("ranking", "1,1")]
    [InlineData("ranking", "3,5")]
    [InlineData("ranking", "1,,3")]
    public void A_value_out_of_range_stores_nothing(string field, string value)
    {
        var (_, players) = Started(CoinTwoFor50);
        Assert.Equal(422, Update(players[0], ("game_status", "2"), (field, value)));
        Assert.Null(Mirror(players[0]));
    }

    /// <summary>
    /// Two phones that lost each other may each end the match their own way; the first end to arrive is the match's,
    /// however the phones' clocks and rolls order their boards, and nothing played after it changes the board.
    /// </summary>
    [Fact]
    public void The_first_end_that_arrives_is_kept_and_the_other_phone_reads_it()
    {
        var (_, players) = Started(CoinTwoFor50);
        Update(players[1], (Token, "9"), (Roll, "20240102030405,3,6,1,6,2,5,"), ("board_time", $"{Now}"));
        Update(players[0], (Token, "5"), ("game_status", "2"), ("ranking", "1,3"), ("board_time", $"{Now - 60_000}"));
        Update(players[1], (Token, "10"), ("game_status", "2"), ("ranking", "3,1"), ("board_time", $"{Now + 1000}"));
        Update(players[1], (Token, "11"), ("board_time", $"{Now + 2000}"));

        var board = Mirror(players[1])!;
        Assert.Equal((2, "1,3", 5), (board.game_status, board.ranking, board.Token(3, 2)));
    }

    [Fact]
    public void A_finished_board_without_a_ranking_ends_nothing()
    {
        var (_, players) = Started(CoinTwoFor50);
        Update(players[0], (Token, "5"), ("game_status", "2"));
        Update(players[1], (Token, "9"));
        var board = Mirror(players[0])!;
        Assert.Equal((1, "", 9), (board.game_status, board.ranking, board.Token(3, 2)));
    }

    [Fact]
    public void An_update_from_a_room_that_the_game_has_left_is_ignored()
    {
        var (_, players) = Started(CoinTwoFor50);
        Update(players[0], (Token, "5"));
        Update(players[1], (Token, "9"), ("current_room_id", "NEWER1"));
        Update(players[0], (Token, "6"));

        Assert.Equal(("NEWER1", 9), (Mirror(players[0])!.current_room_id, Mirror(players[0])!.Token(3, 2)));
    }

    [Fact]
    public void A_board_that_arrives_after_a_newer_one_is_too_late_to_change_the_mirror()
    {
        var (_, players) = Started(CoinTwoFor50);
        var start = Now;
        Update(players[0], (Token, "5"), ("board_time", $"{start}"));
        world.Wait(2);
        // The second phone's clock is a minute behind, and its board is newer all the same.
        var clockBehind = Now - 60_000;
        Update(players[1], (Token, "9"), ("board_time", $"{clockBehind}"));

        // Each phone's board made before that one arrives only now, and is dropped.
        Assert.Equal(200, Update(players[0], (Token, "6"), ("board_time", $"{start + 1000}")));
        Assert.Equal(200, Update(players[1], (Token, "8"), ("board_time", $"{clockBehind - 500}")));
        Assert.Equal(9, Mirror(players[0])!.Token(3, 2));

        world.Wait(1);
        Update(players[0], (Token, "10"), ("board_time", $"{Now}"));
        Assert.Equal(10, Mirror(players[1])!.Token(3, 2));
        // A phone that sends no time is taken as it comes, as before.
        Update(players[1], (Token, "4"));
        Assert.Equal(4, Mirror(players[1])!.Token(3, 2));
    }

    /// <summary>
    /// One phone has rolled and posted; the other, which has not heard that roll yet, posts its board after it, by any
    /// clock. What it lacks makes it older; a board that went its own way with a roll of its own is still taken, and so
    /// is one of a new room.
    /// </summary>
    [Fact]
    public void A_board_without_a_roll_that_the_mirror_has_kept_is_too_late_whatever_its_time()
    {
        const string HostsRoll = "local_player_1_dice_roller_shuffle_values";
        var (_, players) = Started(CoinTwoFor50);
        (string, string)[] before = [(HostsRoll, "20240102030405,4,"), (Roll, "20240102030410,2,")];
        Update(players[0], [.. before, (Token, "5"), ("board_time", $"{Now}")]);
        world.Wait(1);
        Update(players[0], (HostsRoll, "20240102030415,6,"), (Roll, "20240102030410,2,"), (Token, "5"),
            ("player_1_token_1", "1"), ("board_time", $"{Now}"));

        world.Wait(1);
        Assert.Equal(200, Update(players[1], [.. before, (Token, "5"), ("board_time", $"{Now}")]));
        Assert.Equal(1, Mirror(players[0])!.Token(1, 1));

        Update(players[1], (HostsRoll, "20240102030405,4,"), (Roll, "20240102030420,3,"), (Token, "8"),
            ("board_time", $"{Now}"));
        Assert.Equal((8, 0), (Mirror(players[0])!.Token(3, 2), Mirror(players[0])!.Token(1, 1)));
        // A phone that takes the match over to a new room begins it with no rolls.
        Update(players[0], (Token, "8"), ("current_room_id", "NEWER1"), ("board_time", $"{Now}"));
        Assert.Equal("NEWER1", Mirror(players[0])!.current_room_id);
    }

    [Fact]
    public void Mirrors_are_written_only_while_their_game_is_played_and_late_writes_change_nothing()
    {
        var creator = NewPlayer();
        Assert.Equal(404, Create(creator, "ROOM43"));
        PostAs(creator, API_POST_CREATE_ROOM, ("entry_coin", "100"), ("game_id", "ROOM43"));
        Assert.Equal(409, Create(creator, "ROOM43"));

        var (_, players) = Started(CoinTwoFor50);
        Update(players[0], (Token, "5"));
        Array.ForEach(players, player => PostResult(player, IdOf(players[0]), IdOf(players[1])));

        Assert.Equal(200, Update(players[1], (Token, "7")));
        Assert.Equal(5, Mirror(players[1])!.Token(3, 2));
    }

    long Now => world.Now.ToUnixTimeMilliseconds();

    int Create(string player, string code = Code) =>
        PostAs(player, $"{LUDO_BOARD_DATA}/create", ("room_code", code), ("game_mode", "1"));

    LudoBoardSyncData? Mirror(string reader) => Get<LudoBoardSyncResponse>($"{LUDO_BOARD_DATA}/{Code}", reader).data;

    int Update(string player, params (string Field, string Value)[] changes)
    {
        var form = new Dictionary<string, string> { ["room_code"] = Code, ["current_room_id"] = Code };
        foreach (var field in new[] { "game_mode", "host", "game_status", "current_player_turn" })
            form[field] = "1";
        for (var seat = 1; seat <= 4; seat++)
        {
            form[$"player_{seat}_bot_usage"] = "0";
            for (var token = 1; token <= 4; token++)
                form[$"player_{seat}_token_{token}"] = "0";
        }
        foreach (var (field, value) in changes)
            form[field] = value;
        return Server.Handle(new("POST", $"{LUDO_BOARD_DATA}/update", form, player)).Status;
    }
}
