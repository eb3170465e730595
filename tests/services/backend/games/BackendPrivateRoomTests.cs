/*
 * Checks games that two users arrange themselves by sharing a room code. Create opens a room
 * without charge, Join takes both entry fees, and the results posted through GamesBench then
 * settle the game. Refusals are read from the reply's type or message rather than from a status.
 * What Create does for a user who already has a room depends on whether that game has begun: it
 * replaces one that has not, and hands back one that has.
 */
using com.durnhelm.app.Model;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

public sealed class BackendPrivateRoomTests : GamesBench
{
    const string Created = "New Game Created", Joined = "Game join", OtherCode = "OTHER1";

    readonly string host, guest;

    /// <summary>
    /// The host must be registered first: a test below relies on its id being 1.
    /// </summary>
    public BackendPrivateRoomTests() => (host, guest) = (NewPlayer(), NewPlayer());

    [Fact]
    public void A_room_waits_ten_minutes_and_charges_both_once_at_the_join()
    {
        // Creating the same room twice is harmless, and joining twice below, once in lower case,
        // still charges 100 once.
        Assert.Equal((Created, Created), (Create(host).message, Create(host).message));
        world.Wait(600);
        Assert.Equal(("500", "0"), WalletOf(host));

        Join(guest);
        var game = Join(guest, Code.ToLowerInvariant()).data!.game_data!;
        // The host admits its own loss, which settles the game without a word from the guest: 180
        // of the 200 staked is paid.
        PostResult(host, IdOf(guest), IdOf(host));

        Assert.Equal(("100", 180, Code), (game.entry_coin, game.winner_coin, game.game_id));
        Assert.Equal((IdOf(host), IdOf(guest)), ($"{game.player_one}", $"{game.player_two}"));
        Assert.Equal([("400", "0"), ("400", "180")], [WalletOf(host), WalletOf(guest)]);
        Assert.Equal((Code, IdOf(guest)), (HistoryOf(host).game_id, HistoryOf(host).winner));
    }

    [Fact]
    public void A_new_room_replaces_one_that_never_began_at_no_cost()
    {
        Create(host, "FIRST1");
        Assert.Equal(Created, Create(host).message);
        Assert.Equal("error", Join(guest, "FIRST1").type);
        Assert.Empty(Get<GameHistoryResponse>(API_GET_GAME_HISTORY, host).game_history!);

        // Now the fees have been taken, but neither phone has played, so the next room still
        // replaces this game and both get their 100 back.
        Join(guest);
        Assert.Equal(Created, Create(host, OtherCode).message);

        Assert.All([host, guest], player => Assert.Equal(("500", "0"), WalletOf(player)));
    }

    // The first user's id is the very number that stands for an unknown winner.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(1, 2)]
    public void Giving_up_a_begun_game_pays_the_real_opponent(int quitterIndex, int opponentIndex)
    {
        string[] users = [host, guest, NewPlayer()];
        var (quitter, opponent) = (users[quitterIndex], users[opponentIndex]);
        Assert.Equal("1", IdOf(host));
        Create(opponent);
        Join(quitter);
        // These blank posts mark both phones as playing. Without them the next Create would drop
        // the game and refund it.
        PostResult(quitter);
        PostResult(opponent);

        var held = Create(quitter, OtherCode);
        Assert.Equal(("success", Code), (held.type, held.data!.game_data!.game_id));
        Assert.NotEqual(Created, held.message);
        // The winner is given as "1" in all three rows. In the last row that is the host, who is
        // not in this game, yet the third user must receive the 180.
        PostResult(quitter, "1", $"{held.data.id}");

        Assert.Equal(Created, Create(quitter, OtherCode).message);
        Assert.All(users, user => Assert.Equal(user == opponent ? "180" : "0", WalletOf(user).Winnings));
    }

    [Fact]
    public void What_cannot_be_played_or_paid_is_refused_and_moves_no_money()
    {
        var (poor, late) = (NewPlayer(), NewPlayer());
        // The room has to be opened before the money goes: 500-401 leaves 99, one short of the
        // fee. The guest's attempt to join it then fails because its creator cannot pay.
        Create(poor, OtherCode);
        var poorId = Profile(poor).id;
        Server.Run(topics => topics.Ledger.Spend(poorId, "Test", 401));
        Create(host);

        RoomResponse[] refused =
        [
            Create(poor, "POOR11"), Create(guest, "CHEAP1", entry: "1"), Create(guest),
            Join(poor), Join(host), Join(guest, "NOROOM"), Join(guest, OtherCode),
        ];

        Assert.All(refused, reply => Assert.Equal("error", reply.type));
        // Nobody has joined yet, so there is no opponent to pay and giving up is an error.
        Assert.Equal("error", PostResult(host, "1", IdOf(host)).type);
        Assert.Equal((Joined, "error"), (Join(guest).message, Join(late).type));
        Assert.Equal(["400", "400", "99", "500"], new[] { host, guest, poor, late }.Select(u => WalletOf(u).Coins));
    }

    RoomResponse Create(string player, string code = Code, string entry = "100") =>
        Read<RoomResponse>(Send("POST", API_POST_CREATE_ROOM, player, ("entry_coin", entry), ("game_id", code)));

    RoomResponse Join(string player, string code = Code) =>
        Read<RoomResponse>(Send("POST", API_POST_JOIN_ROOM, player, ("game_id", code)));
}
