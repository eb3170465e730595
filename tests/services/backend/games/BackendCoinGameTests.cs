/*
 * Plays coin games through the backend's endpoints and checks who pays, who is paid and when a fee
 * comes back. The tests seat players with Form or Started, act with Recall, Rank, PostResult or
 * Leave, move the clock with world.Wait and then read the wallets. A result post with blank ids
 * claims nothing but still counts as having played, and refunds and forfeits turn on that. The
 * order of posts and leaves is therefore part of what is tested.
 */
using com.durnhelm.app.Model;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

public sealed class BackendCoinGameTests : GamesBench
{
    [Fact]
    public void The_first_call_quotes_and_four_more_each_pay_what_was_quoted()
    {
        var (game, players) = Started(CoinTwoFor50);

        // A quote is paid by the call after it: 20, then 20-2=18, 18-4=14, 14-6=8 and 8-8=0. The
        // fifth call pays the last quote and gets a blank one; the sixth is refused, so its data
        // is null. The balance is read after the recall in each pair, so it shows that call's
        // charge.
        var steps = Enumerable.Range(0, 6).Select(_ => (Recall(players[0], game), Diamonds(players[0], Code)));

        Assert.Equal([("2", "20"), ("4", "18"), ("6", "14"), ("8", "8"), ("", "0"), (null, "0")], steps);
        Assert.Equal(("2", "20"), (Recall(players[1], game), Diamonds(players[1], code: "")));
    }

    /// <summary>
    /// Four fees of 50 make 200, of which 180 is paid: whole to the first place, or as 90 for both
    /// seats of its team, the second and the fourth.
    /// </summary>
    [Theory]
    [InlineData(CoinFourFor50, "0 0 0 180")]
    [InlineData(CoinTeamsFor50, "0 90 0 90")]
    public void Only_first_place_or_its_team_is_paid(int offer, string winnings)
    {
        var (_, players) = Started(offer);
        var ids = Array.ConvertAll(players, IdOf);

        foreach (var player in players)
            Rank(player, ids[3], ids[0], ids[2], ids[1]);
        var polled = Rank(players[1], "", "", "", "").data!;

        Assert.Equal(winnings, string.Join(' ', players.Select(player => WalletOf(player).Winnings)));
        Assert.Equal(ids, new[] { polled.player_one, polled.player_two, polled.player_three, polled.player_four });
        Assert.Equal((ids[3], ids[1]), (polled.first_winner, polled.loser));
    }

    [Theory]
    [InlineData(CoinFourFor10, true)]
    [InlineData(CoinFourFor10 + 1, false)]
    [InlineData(CoinTeamsFor50 - 2, false)]
    public void Three_computers_join_one_who_waits_alone_for_the_cheapest_seat(int offer, bool comes)
    {
        var player = NewPlayer();
        Ask(player, offer);
        world.Wait(9);

        var board = Poll(player);

        Assert.Equal(comes, board is not null);
        if (board is not { game_data: { } game, players: { } seats })
            return;
        UserData[] computers = [seats.player_two!, seats.player_three!, seats.player_four!];
        Assert.All(computers, computer => Assert.Equal("1", computer.is_bot));
        Start(player, $"{game.id}");
        // One report settles this game because the computers post none. Of the 40 staked, 36 is
        // paid.
        Rank(player, [IdOf(player), .. computers.Select(computer => $"{computer.id}")]);
        Assert.Equal(("490", "36"), WalletOf(player));
    }

    // The asker's own play does not count, as its opponent may never have come; the other's does, as a loser need
    // never say that it is at the board.
    [Fact]
    public void A_game_is_refunded_on_request_until_another_phone_has_played()
    {
        var (unbegun, early) = Form(CoinTwoFor50);
        Recall(early[0], unbegun);
        Assert.Equal(200, Refund(early[0], unbegun));
        Assert.All(early, player => Assert.Equal(("500", "0"), WalletOf(player)));

        var (game, players) = Started(CoinTwoFor50);
        Recall(players[0], game);
        Assert.Equal(409, Refund(players[1], game));
        // Blank ids make this a mere question, yet it marks players[1] as having played, so
        // players[0] is refused as well.
        PostResult(players[1]);
        Assert.Equal(409, Refund(players[0], game));
        Assert.All(players, player => Assert.Equal(("450", "0"), WalletOf(player)));
    }

    [Fact]
    public void Pings_do_not_keep_an_abandoned_game_alive()
    {
        var (_, players) = Started(CoinTwoFor50);
        // Five rounds of 61 s make 305 s, just past the five minutes of silence that end a game.
        // Pings that counted as play would keep restarting that span.
        for (var minute = 0; minute < 5; minute++)
        {
            Assert.Equal("success", Get<UserOnlineResponse>(API_GET_UPDATE_ONLINE, players[0]).type);
            world.Wait(61);
        }

        Assert.Equal("refunded", PostResult(players[0]).type);
        Assert.Equal(("500", "0"), WalletOf(players[1]));
    }

    [Fact]
    public void A_fee_is_forfeited_by_leaving_only_once_the_leavers_phone_has_played()
    {
        // Player 0 leaves before playing and gets its fee back. Player 1 polls first and so loses
        // it, and player 2 loses it by naming itself the loser.
        var (game, players) = Started(CoinFourFor50);
        Assert.Equal(200, Leave(players[0], game, players[0]));
        Rank(players[3], "", "", "", "");

        Rank(players[1], "", "", "", "");
        Assert.Equal(200, Leave(players[1], game, players[1]));
        Rank(players[2], "", "", "", IdOf(players[2]));
        world.Wait(5 * 60 + 1);

        Assert.Equal("refunded", Rank(players[3], "", "", "", "").type);
        Assert.Equal(["500", "450", "450", "500"], players.Select(player => WalletOf(player).Coins));
    }

    [Fact]
    public void The_price_of_a_re_roll_is_refused_to_a_player_without_a_game() => Assert.Equal(
        404, Send("POST", API_POST_DIAMOND_BALANCE_CHARGE, NewPlayer(), ("game_id", "")).Status);

    string? Recall(string player, string game) =>
        Read<DiamndRecallResponse>(Send("POST", API_POST_RECALL_MOVE, player, ("game_id", game))).data?.diamond;

    string? Diamonds(string player, string code) =>
        Read<DiamondBalance>(Send("POST", API_POST_DIAMOND_BALANCE_CHARGE, player, ("game_id", code))).diamond_balance;
}
