/*
 * Checks how waiting players are paired into games, when a computer fills the empty seat, and who
 * may start or call off a game. Ask posts a request and polls once, so a pairing can already exist
 * when it returns, and Poll gives null while there is none. Fees are taken at the pairing, so an
 * unchanged wallet is used as proof that nobody was paired. Time passes only through world.Wait,
 * which makes the seconds in these tests exact.
 */
using Ombrevale.Services;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

public sealed class BackendMatchmakingTests : GamesBench
{
    [Fact]
    public void A_team_game_fills_its_slots_in_seat_order_takes_the_fees_and_shows_nothing_private()
    {
        var (_, players) = Form(TeamsFor50);

        var game = Poll(players[3])!.game_data!;

        // Seats follow the order of asking. Seats one and three make the first team, two and four
        // the second.
        int[] ids = [.. players.Select(player => Profile(player).id)];
        Assert.Equal(ids, new[] { game.player_one, game.player_two, game.player_three, game.player_four });
        Assert.Equal((ids[0], ids[2]), (game.team_one_player_one, game.team_one_player_two));
        Assert.Equal((ids[1], ids[3]), (game.team_two_player_one, game.team_two_player_two));
        Assert.All(players, player => Assert.Equal(("450", "0"), WalletOf(player)));
        // The pattern matches the digits shared by the registered phone numbers and the coin
        // balance left after the fee, neither of which may reach the other players.
        Assert.DoesNotMatch("1800000|450", TextOf(Send("GET", API_GET_GAME_IN_BOARD, players[0])));
    }

    [Theory]
    [InlineData("went silent")]
    [InlineData("waited too long")]
    [InlineData("chose another offer")]
    [InlineData("spent the money")]
    [InlineData("POST")]
    [InlineData("DELETE")]
    public void Nobody_is_paired_with_a_user_who_no_longer_waits(string reason)
    {
        var (gone, waiting) = (NewPlayer(), NewPlayer());
        var request = Ask(gone, TwoFor50);
        switch (reason)
        {
            case "went silent":
                world.Wait(11);
                break;
            // The poll at 60 s shows that the user is still there, so at 66 s it is the length of
            // the wait that rules the user out, not silence.
            case "waited too long":
                world.Wait(60);
                Poll(gone);
                world.Wait(6);
                break;
            case "chose another offer":
                Ask(gone, FourFor50);
                break;
            case "spent the money":
                PostAs(gone, API_POST_DIAMOND_PURCHASE, ("package_id", "5"), ("qty", "1"));
                Assert.Equal(422, PostAs(gone, API_POST_GAME_REQUEST, ("game_winning_id", $"{TwoFor50}")));
                break;
            // For the remaining rows the reason is itself the HTTP method, so withdrawal is tested
            // through both verbs.
            default:
                Send(reason, API_DELETE_GAME_REQUEST, gone, ("id", request));
                break;
        }

        Ask(waiting, TwoFor50);

        Assert.Null(Poll(waiting));
        Assert.Equal(("500", "0"), WalletOf(waiting));
    }

    [Theory]
    [InlineData(true, "18")]
    [InlineData(false, "0")]
    public void The_computer_joins_a_cheap_offer_after_a_wait_and_the_house_stakes_for_it(bool wins, string winnings)
    {
        var (player, bigSpender) = (NewPlayer(), NewPlayer());
        Ask(player, TwoFor10);
        Ask(bigSpender, TwoFor50);
        // At 6 s there is no opponent yet, and at 9 s the computer has come. The dearer offer gets
        // none in the same time.
        world.Wait(6);
        Assert.Null(Poll(player));
        world.Wait(3);

        var board = Poll(player)!;
        var (own, computer) = (IdOf(player), $"{board.game_data!.player_two}");
        Start(player, $"{board.game_data.id}");
        PostResult(player, wins ? own : computer, wins ? computer : own);

        Assert.Null(Poll(bigSpender));
        Assert.Equal(("1", Computer.Name), (board.players!.player_two!.is_bot, board.players.player_two.name));
        Assert.Equal(("490", winnings), WalletOf(player));
        Assert.Equal(wins ? own : computer, HistoryOf(player).winner);
        // The computer's 10 coins must come from an account in the ledger, or paying 18 out of the
        // player's own 10 would leave it unbalanced.
        Assert.True(world.IsLedgerBalanced);
    }

    [Fact]
    public void A_new_request_is_never_answered_with_an_older_game()
    {
        var (_, players) = Started();

        // The new request hides the running game from the player who asked, while the opponent
        // still finds it.
        Ask(players[0], TwoFor50);

        Assert.Null(Poll(players[0]));
        Assert.Equal(Code, Poll(players[1])!.game_data!.game_id);
    }

    [Fact]
    public void A_withdrawal_that_crosses_the_pairing_calls_the_game_off()
    {
        var (first, second) = (NewPlayer(), NewPlayer());
        var request = Ask(first, TwoFor50);
        Ask(second, TwoFor50);
        // Another player's request id withdraws nothing: the game is still there for the poll that
        // follows.
        PostAs(second, API_POST_GAME_REQUEST_DELETE, ("id", request));
        var game = $"{Poll(second)!.game_data!.id}";

        // The pairing has already taken both fees, so the late withdrawal has to give both back
        // and list the first player as the leaver.
        PostAs(first, API_POST_GAME_REQUEST_DELETE, ("id", request));

        Assert.All([first, second], player => Assert.Equal(("500", "0"), WalletOf(player)));
        Assert.Equal(IdOf(first), $"{Assert.Single(LeaversOf(game, second)).player_id}");
    }

    [Fact]
    public void Only_the_creator_starts_a_game_once_and_under_a_code_of_its_own()
    {
        Started();
        var (game, players) = Form();

        Assert.Equal(403, Start(players[1], game, "OTHER1"));
        // The other game already holds ROOM42, and codes are compared without regard to case, so
        // room42 is taken too.
        Assert.Equal(409, Start(players[0], game, Code.ToLowerInvariant()));
        Assert.Equal(422, Start(players[0], game, "../x"));
        // Repeating a start with the same code succeeds, so a phone may retry. A different code is
        // then refused.
        Assert.Equal((200, 200), (Start(players[0], game, "OTHER1"), Start(players[0], game, "OTHER1")));
        Assert.Equal(409, Start(players[0], game, "OTHER2"));
    }
}
