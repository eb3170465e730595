using com.durnhelm.app.Model;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

public sealed class BackendHostMigrationTests : GamesBench
{
    LudoBoardHostMigrationData Record =>
        Get<LudoBoardHostMigrationResponse>($"{LUDO_BOARD_HOST_MIGRATION}/{Code}", "").data!;

    [Fact]
    public void Late_writes_never_take_a_record_back_to_an_earlier_room()
    {
        Started();
        Write("create");
        Assert.Equal(Code, Record.current_room_code);

        Write("store", ("room_code", "FIRST1"));
        Write("store", ("room_code", "SECOND"));
        Write("store-host-player", ("host_player", "3"));
        Write("store", ("room_code", "FIRST1"));
        Write("create");

        Assert.Equal(("SECOND", 3), (Record.current_room_code, Record.host_player));
    }

    [Fact]
    public void Records_are_kept_only_for_known_games_and_stay_small()
    {
        Assert.Equal(404, Write("create"));
        Started();

        Assert.Equal(422, Write("store", ("room_code", new string('A', 33))));
        Assert.Equal(422, Write("store-host-player", ("host_player", "5")));
        var answers = Enumerable.Range(0, 250).Select(room => Write("store", ("room_code", $"R{room}"))).ToList();
        Assert.Equal((200, 429), (answers[0], answers[^1]));
    }

    [Fact]
    public void A_leaver_is_one_of_the_players_listed_once_under_their_own_name_and_only_before_play()
    {
        var (game, players) = Started();
        PostAs(players[1], API_POST_UPDATE_PROFILE, ("name", "Karim"));

        Assert.Equal((403, 200, 200), (Leave(NewPlayer()), Leave(players[1]), Leave(players[1])));
        Array.ForEach(players, player => Availability(player, game));
        Assert.Equal(409, Leave(players[0]));

        Assert.Equal("Karim", Assert.Single(LeaversOf(game)).player_name);

        int Leave(string player) => Post($"{LUDO_BOARD_HOST_MIGRATION}/leave-player",
            ("game_id", game), ("player_id", IdOf(player)), ("player_name", "Forged")).Status;
    }

    int Write(string action, params (string, string)[] fields) =>
        Post($"{LUDO_BOARD_HOST_MIGRATION}/{action}", [("game_id", Code), .. fields]).Status;
}
