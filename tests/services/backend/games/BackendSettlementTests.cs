/*
 * Checks how posted results, forfeits and silence end a game, and how the stakes are then paid out
 * or returned. Most tests seat players with Started, let them post through PostResult or Rank,
 * move the clock and compare wallets. Three spans matter: two minutes for a game that never
 * starts, four for the others to answer a result, and five without a sign of life before a refund.
 * Which requests restart a span differs between the tests, so their waits are chosen to land just
 * before or just after a limit.
 */
using com.durnhelm.app.Model;
using Ombrevale.Services;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

public sealed class BackendSettlementTests : GamesBench
{
    [Fact]
    public void A_result_names_each_of_the_games_players_once()
    {
        var (_, players) = Started();
        var (stranger, one, two) = (NewPlayer(), IdOf(players[0]), IdOf(players[1]));

        Assert.Equal("error", PostResult(stranger, one, two).type);
        Assert.Equal("error", PostResult(players[0], one, one).type);
        Assert.Equal("error", PostResult(players[0], one, IdOf(stranger)).type);
        // Blank ids ask for the state without claiming anything. The answer also shows that none
        // of the refused posts above was taken as a result.
        Assert.Equal("pending", PostResult(players[0]).type);
    }

    // A post is the poster's index and a colon, then the players' indices from the winner down; "-" forfeits.
    [Theory]
    [InlineData(TwoFor50, "0:01", "pending", "450 450")]
    [InlineData(TwoFor50, "0:01 1:01 0:01 1:01", "success", "540 450")]
    [InlineData(TwoFor50, "0:01 1:10", "refunded", "500 500")]
    [InlineData(TwoFor50, "1:01", "success", "540 450")]
    [InlineData(FourFor50, "0:3021 1:3021 2:3021", "pending", "450 450 450 450")]
    [InlineData(FourFor50, "0:3021 1:3021 2:3021 3:3021", "success", "510 450 510 510")]
    [InlineData(FourFor50, "0:3021 1:3021 2:3021 3:3012", "refunded", "500 500 500 500")]
    [InlineData(FourFor50, "0:3021 0:0321 1:3021 2:3021 3:3021", "success", "510 450 510 510")]
    [InlineData(CoinFourFor50, "0:3021 2:3021 3:3021 1:-", "success", "450 450 450 630")]
    [InlineData(CoinFourFor50, "1:- 0:3021 2:3021 3:3201", "refunded", "500 450 500 500")]
    [InlineData(CoinFourFor50, "1:1320 1:- 0:3021 2:3021 3:3021", "success", "450 450 450 630")]
    public void A_game_is_settled_when_all_who_play_it_agree_and_refunded_when_any_disagree(
        int offer, string posts, string type, string money)
    {
        var (_, players) = Started(offer);
        // All players poll first so that they count as playing. Otherwise their silence, not the
        // posts below, could decide the outcome.
        Array.ForEach(players, player => PostResult(player));

        // "0:3021" means that player 0 reports player 3 first, then 0 and 2, with 1 last. In a
        // game of two a winner's claim alone stays pending, while the loser's own admission
        // settles it. A player's later post replaces the earlier one. Someone who forfeits is not
        // waited for, and loses the fee even when the others disagree and are refunded.
        var replies = posts.Split(' ').Select(post =>
        {
            var (player, places) = (players[post[0] - '0'], post[2..]);
            string[] ids = places == "-"
                ? ["", "", "", IdOf(player)]
                : [.. places.Select(place => IdOf(players[place - '0']))];
            // Two ids go to the endpoint for two players. A forfeit is built with four ids, so "-"
            // fits only the games of four.
            return ids.Length == 2 ? PostResult(player, ids[0], ids[1]) : Rank(player, ids);
        }).ToList();

        Assert.Equal(type, replies[^1].type);
        Assert.Equal(type, PostResult(players[0]).type);
        Assert.Equal(type == "refunded", replies[^1].message!.Contains("results disagreed"));
        // The sums add winnings to the 450 left after the fee: 90 for a game of two, 60 for each
        // of the first three places of four, or 180 for the first place in a coin game.
        Assert.Equal(money, string.Join(' ', players.Select(MoneyOf)));
        Assert.True(world.IsLedgerBalanced);
    }

    [Fact]
    public void A_lone_result_is_paid_once_the_game_has_been_silent_for_four_minutes()
    {
        var (game, players) = Started();
        var (one, two) = (IdOf(players[0]), IdOf(players[1]));
        PostResult(players[0], one, two);
        world.Wait(200);
        // This sign of life at 200 s restarts the four minutes, so the result is still pending at
        // 400 s. The repeated post made then does not restart them: 41 s later, 241 s after the
        // sign, the result is paid.
        Availability(players[1], game);
        world.Wait(200);
        Assert.Equal("pending", PostResult(players[0], one, two).type);

        world.Wait(41);

        Assert.Equal(("success", one), (PostResult(players[1]).type, PostResult(players[1]).data!.winner));
        // A contrary report after the settlement is answered with the winner already decided.
        Assert.Equal(one, PostResult(players[1], two, one).data!.winner);
        Assert.Equal(409, Refund(players[0], game));
        Assert.Null(Poll(players[0]));
        // A settled game must not be refunded as silent later on, so the wallets are read after
        // five more minutes.
        world.Wait(301);
        Assert.Equal([("450", "90"), ("450", "0")], players.Select(WalletOf));
    }

    [Fact]
    public void A_forfeiters_result_alone_settles_nothing_and_the_silent_game_is_refunded_without_its_fee()
    {
        var (_, players) = Started(CoinFourFor50);
        var ids = Array.ConvertAll(players, IdOf);
        Array.ForEach(players, player => PostResult(player));
        // Player 1 first claims the win and then forfeits, so the one full ranking comes from a
        // player whose word no longer counts.
        Rank(players[1], ids[1], ids[3], ids[2], ids[0]);
        Rank(players[1], "", "", "", ids[1]);

        // The wait for others has passed by 30 s and the game is still open, as there is no result
        // to pay. The next 31 s complete five minutes of silence. Reading the history in between
        // does not prolong it.
        world.Wait(GameResults.WaitForOthers.TotalSeconds + 30);
        Assert.Equal("0", HistoryOf(players[0]).status);
        world.Wait(31);

        Assert.Equal("refunded", Rank(players[0], "", "", "", "").type);
        Assert.Equal("500 450 500 500", string.Join(' ', players.Select(MoneyOf)));
    }

    // A phone asks for the result every 3 s, and posts its own every 3 s until the others' have come.
    [Theory]
    [InlineData(TwoFor50)]
    [InlineData(CoinTwoFor50)]
    public void Asking_for_the_result_keeps_a_game_alive_until_a_result_comes_which_settles_it_after_four_minutes(
        int offer)
    {
        var (_, players) = Started(offer);
        var (one, two) = (IdOf(players[0]), IdOf(players[1]));
        // Six minutes exceed the five that end a silent game, so only the polls can have kept this
        // one open.
        EveryThreeSeconds(6 * 60, () => Array.ForEach(players, player => PostResult(player)));
        Assert.Equal("pending", PostResult(players[0], one, two).type);

        // The wait runs from the first result, and neither repeats nor the opponent's polls extend
        // it. The loop stops 9 s short of the limit and the 10 s below cross it.
        EveryThreeSeconds(GameResults.WaitForOthers.TotalSeconds - 9, () =>
        {
            PostResult(players[0], one, two);
            PostResult(players[1]);
        });
        Assert.Equal("pending", PostResult(players[1]).type);
        world.Wait(10);

        Assert.Equal(("success", one), (PostResult(players[1]).type, PostResult(players[1]).data!.winner));
        Assert.Equal("540 450", string.Join(' ', players.Select(MoneyOf)));
    }

    void EveryThreeSeconds(double seconds, Action ask)
    {
        // Asks before waiting, so the first call is made at once and the last is followed by 3 s.
        // Six minutes give 120 calls.
        for (var asked = 0.0; asked < seconds; asked += 3)
        {
            ask();
            world.Wait(3);
        }
    }

    [Theory]
    [InlineData(FourFor50, "60 0 60 60")]
    [InlineData(TeamsFor50, "0 90 0 90")]
    public void Four_players_are_paid_by_place_or_by_team_and_each_sees_their_own_outcome(int offer, string winnings)
    {
        var (_, players) = Started(offer);
        // A game of four does not accept a result in the form meant for two.
        Assert.Equal("error", PostResult(players[0], IdOf(players[0]), IdOf(players[1])).type);

        foreach (var player in players)
            PostAs(player, API_POST_GAME_RESULT_4P, ("game_id", Code), ("winner_group", "2"),
                ("first_winner", IdOf(players[3])), ("second_winner", IdOf(players[0])),
                ("third_winner", IdOf(players[2])), ("loser", IdOf(players[1])));

        Assert.Equal(winnings.Split(' '), players.Select(player => WalletOf(player).Winnings));
        Assert.All(players, player =>
        {
            Assert.NotEmpty(HistoryOf(player).winner!);
            // History names the reader as winner whenever the reader was paid, so in one game
            // several players see their own id there.
            Assert.Equal(WalletOf(player).Winnings != "0", HistoryOf(player).winner == IdOf(player));
        });
    }

    [Fact]
    public void A_game_that_one_player_never_entered_is_refunded_to_all_once_and_takes_no_result()
    {
        var (game, players) = Started();
        // Player 0 asks about player 1, which is a sign of life from player 0 alone. Player 1 has
        // still not entered, so the refund is allowed.
        Availability(players[0], game, about: players[1]);

        Assert.Equal(403, Refund(NewPlayer(), game));
        // Both requests succeed but the fee comes back once: the wallets below hold 500, not 550.
        Assert.Equal((200, 200), (Refund(players[0], game), Refund(players[1], game)));

        Assert.Equal("refunded", PostResult(players[0], IdOf(players[0]), IdOf(players[1])).type);
        Assert.All(players, player => Assert.Equal(("500", "0"), WalletOf(player)));
        Assert.Equal(("3", ""), (HistoryOf(players[1]).status, HistoryOf(players[1]).winner));
    }

    [Fact]
    public void A_game_under_way_is_refunded_only_after_five_minutes_without_a_sign_of_life()
    {
        // Signs of life come at 0, 290 and 580 s, the last being a blank result. The game is still
        // open at 870 s and is refunded at 881 s, 301 s after the last sign.
        var (game, players) = Started();
        Availability(players[0], game);
        world.Wait(290);
        Availability(players[1], game);
        Assert.Equal(409, Refund(players[0], game));
        world.Wait(290);
        PostResult(players[0]);
        world.Wait(290);
        Assert.Equal("0", HistoryOf(players[0]).status);

        world.Wait(11);

        Assert.All(players, player => Assert.Equal(("500", "0"), WalletOf(player)));
    }

    /// <summary>
    /// With three tellers, all who stayed name player 1 first, so that place is paid and the other
    /// two get their fees back. With two tellers one player has said nothing, so nobody is paid and
    /// player 1 is refunded as well. Player 0 forfeits in all rows and stays at 450.
    /// </summary>
    [Theory]
    [InlineData(FourFor50, 3, "450/0 450/60 500/0 500/0")]
    [InlineData(TeamsFor50, 3, "450/0 450/90 500/0 500/0")]
    [InlineData(FourFor50, 2, "450/0 500/0 500/0 500/0")]
    public void An_abandoned_game_of_four_keeps_the_leavers_fee_and_pays_a_finish_that_all_who_stay_have_told(
        int offer, int tellers, string wallets)
    {
        var (game, players) = Started(offer);
        var ids = Array.ConvertAll(players, IdOf);
        Array.ForEach(players, player => Availability(player, game));
        Assert.Equal("error", PostPlaces(players[2], ids[1], ids[1], "", "").type);

        // The tellers know only the first place and leave the rest blank, which is accepted. The
        // same id in two places, as above, is not.
        foreach (var teller in players[1..(1 + tellers)])
            PostPlaces(teller, ids[1], "", "", "");
        PostPlaces(players[0], "", "", "", ids[0]);
        world.Wait(5 * 60 + 1);

        var purses = players.Select(WalletOf).Select(wallet => $"{wallet.Coins}/{wallet.Winnings}");
        Assert.Equal(wallets, string.Join(' ', purses));
    }

    /// <summary>Two wait at the board; of the two whose phones never got there, one gives up, and the match dies.</summary>
    [Fact]
    public void One_who_leaves_a_begun_game_before_reaching_its_board_has_lost_nothing_by_it()
    {
        var (game, players) = Started(FourFor50);
        Array.ForEach(players[..2], player => Availability(player, game));
        // Players 1 and 3 both leave, but only player 1 had reached the board, so only player 1
        // loses the fee.
        Assert.Equal([200, 200], [Leave(players[1], game, players[1]), Leave(players[3], game, players[3])]);
        world.Wait(5 * 60 + 1);

        var purses = players.Select(WalletOf).Select(wallet => $"{wallet.Coins}/{wallet.Winnings}");
        Assert.Equal("500/0 450/0 500/0 500/0", string.Join(' ', purses));
    }

    [Fact]
    public void A_game_that_never_starts_is_refunded_after_two_minutes()
    {
        var phone = world.SignedInPhone(scene: null);
        Assert.Null(world.GameOf(phone));
        // The game is formed directly on the server and nobody starts it. It is still waiting at
        // 119 s and refunded at 121 s, and TimesPaidOut shows that this happened once.
        Server.Run(topics => topics.PaidGames.Form(Games.Offers[0], [world.UserIdOf(phone), Computer.Id]));
        world.Wait(119);
        Assert.Equal((PaidGameState.Waiting, 0), (world.GameOf(phone)!.State, world.GameOf(phone)!.TimesPaidOut));

        world.Wait(2);

        Assert.Equal((PaidGameState.Refunded, 1), (world.GameOf(phone)!.State, world.GameOf(phone)!.TimesPaidOut));
        Assert.Equal(500, world.CoinsOf(phone));
    }

    /// <summary>
    /// Four re-rolls cost 2+4+6+8=20, the whole starting balance. With 9 fewer, 11-2-4 leaves 5,
    /// which does not cover the third at 6.
    /// </summary>
    [Theory]
    [InlineData(100, 4, 100)]
    [InlineData(0, 4, 0)]
    [InlineData(-9, 2, 5)]
    public void Rerolls_grow_dearer_until_four_are_used_or_the_diamonds_run_out(int extra, int uses, int left)
    {
        var (game, players) = Started();
        var (payer, id) = (players[0], Profile(players[0]).id);
        Server.Run(topics => topics.Ledger.Post(id, "Gift", (Purse.Diamonds, extra)));
        Assert.Equal(403, PostAs(NewPlayer(), API_POST_RECALL_MOVE, ("game_id", game)));

        // One round more than the allowed uses, so the last one checks the refusal. The opponent
        // asks about the payer, which shows that availability follows the user asked about and not
        // the one asking.
        for (var use = 0; use <= uses; use++)
        {
            var answer = Availability(players[1], game, about: payer);
            Assert.Equal((use < uses, use), (answer.canUseDiamond, answer.used_turn));
            Assert.Equal(use < uses ? 200 : 422, PostAs(payer, API_POST_RECALL_MOVE, ("game_id", game)));
        }

        Assert.Equal([left, 20f], players.Select(player => Profile(player).diamond_balance));
    }

    GameResultResponse PostPlaces(string player, params string[] ids) => Read<GameResultResponse>(Send(
        "POST", API_POST_GAME_RESULT_4P, player, ("game_id", Code),
        ("first_winner", ids[0]), ("second_winner", ids[1]), ("third_winner", ids[2]), ("loser", ids[3])));

    [Fact]
    public void A_settled_game_sells_no_re_roll()
    {
        var (game, players) = Started();
        var (one, two) = (IdOf(players[0]), IdOf(players[1]));
        Array.ForEach(players, player => PostResult(player, two, one));

        // The diamonds are there, so the refusal can come only from the game being over, and
        // nothing is charged.
        Assert.False(Availability(players[0], game).canUseDiamond);
        Assert.Equal(422, PostAs(players[0], API_POST_RECALL_MOVE, ("game_id", game)));
        Assert.Equal(20f, Profile(players[0]).diamond_balance);
    }
}
