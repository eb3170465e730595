using com.durnhelm.app.Model;
using Ombrevale.Services;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

public sealed class BackendBoardMirrorTests : GamesBench
{
    const string Token = "player_3_token_2", Roll = "local_player_3_dice_roller_shuffle_values";

    [Fact]
    public void An_update_makes_the_mirror_and_a_late_create_leaves_it_alone()
    {
        Assert.Null(Mirror());

        Update((Token, "57"), (Roll, "20240102030405,3,6,1,6,2,5,"), ("player_3_bot_usage", "2"));
        Assert.Equal(200, Create(Code));

        var board = Mirror()!;
        Assert.Equal((57, 2, 1), (board.Token(3, 2), board.BotUsage(3), board.current_player_turn));
        Assert.Equal("20240102030405,3,6,1,6,2,5,", board.ShuffleValues(3));
    }

    [Theory]
    [InlineData(Token, "58")]
    [InlineData(Token, "-1")]
    [InlineData(Roll, "six")]
    [InlineData("current_player_turn", "5")]
    [InlineData("game_status", "3")]
    [InlineData("current_room_id", "")]
    public void A_value_out_of_range_stores_nothing(string field, string value)
    {
        Assert.Equal(422, Update((field, value)));
        Assert.Null(Mirror());
    }

    [Fact]
    public void An_update_from_a_room_that_the_game_has_left_is_ignored()
    {
        Started(CoinTwoFor50);
        Update((Token, "5"));
        Update((Token, "9"), ("current_room_id", "NEWER1"));
        Update((Token, "6"));

        Assert.Equal(("NEWER1", 9), (Mirror()!.current_room_id, Mirror()!.Token(3, 2)));
    }

    [Fact]
    public void A_flood_of_mirrors_pushes_out_its_own_and_never_a_running_game()
    {
        Create(Code);
        Started(CoinTwoFor50);

        for (var index = 0; index <= BoardMirrors.MaxSpare; index++)
            Create($"JUNK{index}");

        Assert.Null(Mirror("JUNK0"));
        Assert.NotNull(Mirror());
    }

    int Create(string code) => Post($"{LUDO_BOARD_DATA}/create", ("room_code", code), ("game_mode", "1")).Status;

    LudoBoardSyncData? Mirror(string code = Code) => Get<LudoBoardSyncResponse>($"{LUDO_BOARD_DATA}/{code}", "").data;

    int Update(params (string Field, string Value)[] changes)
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
        return Server.Handle(new("POST", $"{LUDO_BOARD_DATA}/update", form)).Status;
    }
}
