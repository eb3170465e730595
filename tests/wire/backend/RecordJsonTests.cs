/*
 * Pins down how RecordJson reads replies that are loosely typed, cut off or damaged, and how it
 * writes records. One sample reply serves both the test of lenient reading and the test of damage,
 * so a change to it affects both. The last test fills a board through its indexed accessors and
 * checks the written keys, which ties the two numberings together.
 */
using com.durnhelm.app.Model;
using CsCheck;

namespace Ombrevale.Tests;

public class RecordJsonTests
{
    const string Game = """
        {"type":"success","status":"200","unknown":[1],"data":{"winner_coin":18.5,
         "game_data":{"id":7,"winner_coin":"18.00","game_no":1e99,"is_bot":true,"game_id":null,"Status":3},
         "players":{"player_one":{"name":"\u09b0হিম","diamond_balance":"2.5"},"player_two":[]}}}
        """;

    [Fact]
    public void Numbers_and_texts_stand_in_for_each_other_and_other_wrong_types_count_as_missing()
    {
        var reply = RecordJson.Read<GameInBoardResponse>(Game)!;
        var (game, players) = (reply.data!.game_data!, reply.data.players!);

        // Conversion runs both ways: the text "200" is read as 200, the number 18.5 as the text
        // "18.5", and "18.00" as the whole number 18.
        Assert.Equal((200, "18.5", 18), (reply.status, reply.data.winner_coin, game.winner_coin));
        Assert.Equal(("রহিম", 2.5f), (players.player_one!.name, players.player_one.diamond_balance));
        // The values 1e99 and true leave their fields at 0, and "Status" does not fill status, as
        // the case of a key counts.
        Assert.Equal((0, 0, 0, null), (game.game_no, game.is_bot, game.status, game.game_id));
        Assert.Null(players.player_two);
    }

    [Fact]
    public void A_list_holds_no_nulls_and_a_bad_date_spoils_nothing()
    {
        var reply = RecordJson.Read<DiamondPackageResponse>(
            """{"diamond_packages":[null,{"id":1,"created_at":"soon","updated_at":"2025-01-02 03:04:05"},4]}""");

        // The null and the 4 are dropped, which leaves only the object.
        var package = Assert.Single(reply!.diamond_packages!);
        Assert.Equal((default, new DateTime(2025, 1, 2, 3, 4, 5)), (package.created_at, package.updated_at));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("<html>")]
    [InlineData("""{"type":"\ud800"}""")]
    public void What_is_not_a_sound_object_is_refused(string json) =>
        Assert.Null(RecordJson.Read<GeneralMessageResponse>(json));

    [Fact]
    public void Cut_off_input_is_refused_and_damaged_input_never_throws()
    {
        // Stops one short of the full length, so each prefix, the empty one included, lacks at
        // least the last brace.
        for (var length = 0; length < Game.Length; length++)
            Assert.Null(RecordJson.Read<GameInBoardResponse>(Game[..length]));

        var noise = Gen.OneOf(Gen.String, Gen.String[Gen.Char["{}[]\":,\\u0d8e-.9"], 0, 6]);
        // The start is at most four short of the end and at most four characters go, so Remove
        // stays in range.
        Gen.Select(Gen.Int[0, Game.Length - 4], Gen.Int[0, 4], noise).Sample((at, removed, inserted) =>
        {
            var damaged = Game.Remove(at, removed).Insert(at, inserted);
            Assert.Null(Record.Exception(() => RecordJson.Read<GameInBoardResponse>(inserted)));
            Assert.Null(Record.Exception(() => RecordJson.Read<GameInBoardResponse>(damaged)));
        }, iter: 5000);
    }

    [Fact]
    public void A_written_record_keeps_its_keys_in_order() => Assert.Equal(
        """{"type":"error","message":["a"]}""",
        RecordJson.Write(new LoginErrorResponse { type = "error", message = ["a"] }));

    [Fact]
    public void The_board_mirror_is_indexed_as_its_keys_are_numbered_and_a_clone_stands_alone()
    {
        var board = new LudoBoardSyncData();
        var tokens = from seat in Enumerable.Range(1, 4) from token in Enumerable.Range(1, 4) select (seat, token);
        // The accessors return references, so they can be assigned to. Seat 2, token 3 gets 23,
        // the same digits as its key's two numbers.
        foreach (var (seat, token) in tokens)
            (board.Token(seat, token), board.BotUsage(seat), board.ShuffleValues(seat)) =
                (seat * 10 + token, seat, $"{seat},");

        var clone = LudoBoardSyncData.Clone(board);
        // Changed after cloning: the clone must still write 11 for this token.
        board.Token(1, 1) = 0;

        var json = RecordJson.Write(clone);
        foreach (var (seat, token) in tokens)
        {
            Assert.Contains($"\"player_{seat}_token_{token}\":{seat}{token}", json);
            Assert.Contains($"\"player_{seat}_bot_usage\":{seat}", json);
            Assert.Contains($"\"local_player_{seat}_dice_roller_shuffle_values\":\"{seat},\"", json);
        }
    }
}
