/*
 * Checks the record that tells the players of a running game which room and host to move to, and
 * the list of players who left. Write posts an action under the shared room code and returns the
 * status, while RecordFor reads the record back as a given player. Records are found by the room
 * code, but leavers by the game's id. The tests send stale, oversized, excess and late writes and
 * then read what was kept, since an accepted status alone does not prove that a write took effect.
 */
using com.durnhelm.app.Model;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

public sealed class BackendHostMigrationTests : GamesBench
{
    LudoBoardHostMigrationData? RecordFor(string reader) =>
        Get<LudoBoardHostMigrationResponse>($"{LUDO_BOARD_HOST_MIGRATION}/{Code}", reader).data;

    [Fact]
    public void Late_writes_never_take_a_record_back_to_an_earlier_room()
    {
        var (_, players) = Started();
        var (host, guest) = (players[0], players[1]);
        Write(host, "create");
        Assert.Equal(Code, RecordFor(guest)!.current_room_code);

        Write(host, "store", ("room_code", "FIRST1"));
        Write(guest, "store", ("room_code", "SECOND"));
        Write(guest, "store-host-player", ("host_player", "3"));
        // Repeats of the first room and of the creation arrive after the move to SECOND. The
        // record must keep both the later room and the host player set since.
        Write(host, "store", ("room_code", "FIRST1"));
        Write(host, "create");

        Assert.Equal(("SECOND", 3), (RecordFor(host)!.current_room_code, RecordFor(host)!.host_player));
    }

    [Fact]
    public void Records_are_kept_only_for_games_in_play_stay_small_and_take_no_late_writes()
    {
        Assert.Equal(404, Write(NewPlayer(), "create"));
        var (_, players) = Started();
        var player = players[0];

        Assert.Equal(422, Write(player, "store", ("room_code", new string('A', 33))));
        Assert.Equal(422, Write(player, "store-host-player", ("host_player", "5")));
        // ToList sends the posts at once and in order. R0 to R199 are stored, 200 rooms in all,
        // and the last post gets 429.
        var answers = Enumerable.Range(0, 250)
            .Select(room => Write(player, "store", ("room_code", $"R{room}"))).ToList();
        Assert.Equal((200, 429), (answers[0], answers[^1]));

        Array.ForEach(players, each => PostResult(each, IdOf(players[1]), IdOf(player)));
        // Both players have agreed on a result, so the game is over: the write is answered with
        // 200 but leaves R199 in place.
        Assert.Equal(200, Write(players[1], "store", ("room_code", "AFTER1")));
        Assert.Equal("R199", RecordFor(players[1])!.current_room_code);
    }

    [Fact]
    public void A_player_reports_only_itself_as_leaving_is_listed_once_under_its_own_name_and_only_before_play()
    {
        var (game, players) = Started();
        PostAs(players[1], API_POST_UPDATE_PROFILE, ("name", "Karim"));

        int[] reports =
        [
            Leave(NewPlayer(), game, players[1]), Leave(players[0], game, players[1]),
            Leave(players[1], game, players[1]), Leave(players[1], game, players[1]),
        ];
        Assert.Equal([403, 403, 200, 200], reports);
        Array.ForEach(players, player => Availability(player, game));
        Assert.Equal(409, Leave(players[0], game, players[0]));

        // Leave sends the name "Forged", so finding "Karim" shows that the name comes from the
        // profile. The repeated report adds no second entry.
        Assert.Equal("Karim", Assert.Single(LeaversOf(game, players[0])).player_name);
        Assert.Equal(403, Send("GET", $"{LUDO_BOARD_HOST_MIGRATION}/leave-player/{game}", NewPlayer()).Status);
    }

    int Write(string player, string action, params (string, string)[] fields) =>
        PostAs(player, $"{LUDO_BOARD_HOST_MIGRATION}/{action}", [("game_id", Code), .. fields]);
}
