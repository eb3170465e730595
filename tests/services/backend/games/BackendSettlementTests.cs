using Ombrevale.Services;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

public sealed class BackendSettlementTests : GamesBench
{
    [Fact]
    public void The_first_sound_result_of_a_player_settles_the_game_once()
    {
        var (game, players) = Started();
        var (stranger, one, two) = (NewPlayer(), IdOf(players[0]), IdOf(players[1]));

        Assert.Equal("error", PostResult(stranger, one, two).type);
        Assert.Equal("error", PostResult(players[0], one, one).type);
        Assert.Equal("error", PostResult(players[0], one, IdOf(stranger)).type);
        Assert.Equal("pending", PostResult(players[0]).type);
        var (first, contrary) = (PostResult(players[1], two, one), PostResult(players[0], one, two));

        Assert.All([first, contrary, PostResult(players[0])], reply => Assert.Equal(
            ("success", two, one, one), (reply.type, reply.data!.winner, reply.data.looser, reply.data.player_one)));
        Assert.Equal(409, Refund(players[0], game));
        Assert.Null(Poll(players[0]));
        world.Wait(301);
        Assert.Equal([("450", "0"), ("450", "90")], players.Select(WalletOf));
    }

    [Theory]
    [InlineData(FourFor50, "60 0 60 60")]
    [InlineData(TeamsFor50, "0 90 0 90")]
    public void Four_players_are_paid_by_place_or_by_team_and_each_sees_their_own_outcome(int offer, string winnings)
    {
        var (_, players) = Started(offer);
        Assert.Equal("error", PostResult(players[0], IdOf(players[0]), IdOf(players[1])).type);

        foreach (var player in players)
            PostAs(player, API_POST_GAME_RESULT_4P, ("game_id", Code), ("winner_group", "2"),
                ("first_winner", IdOf(players[3])), ("second_winner", IdOf(players[0])),
                ("third_winner", IdOf(players[2])), ("loser", IdOf(players[1])));

        Assert.Equal(winnings.Split(' '), players.Select(player => WalletOf(player).Winnings));
        Assert.All(players, player =>
        {
            Assert.NotEmpty(HistoryOf(player).winner!);
            Assert.Equal(WalletOf(player).Winnings != "0", HistoryOf(player).winner == IdOf(player));
        });
    }

    [Fact]
    public void A_game_that_one_player_never_entered_is_refunded_to_all_once_and_takes_no_result()
    {
        var (game, players) = Started();
        Availability(players[0], game, about: players[1]);

        Assert.Equal(403, Refund(NewPlayer(), game));
        Assert.Equal((200, 200), (Refund(players[0], game), Refund(players[1], game)));

        Assert.Equal("refunded", PostResult(players[0], IdOf(players[0]), IdOf(players[1])).type);
        Assert.All(players, player => Assert.Equal(("500", "0"), WalletOf(player)));
        Assert.Equal(("3", ""), (HistoryOf(players[1]).status, HistoryOf(players[1]).winner));
    }

    [Fact]
    public void A_game_under_way_is_refunded_only_after_five_minutes_without_a_sign_of_life()
    {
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

    [Fact]
    public void A_game_that_never_starts_is_refunded_after_two_minutes()
    {
        var phone = world.SignedInPhone(scene: null);
        Assert.Null(world.GameOf(phone));
        Server.Run(topics => topics.PaidGames.Form(Games.Offers[0], [world.UserIdOf(phone), Computer.Id]));
        world.Wait(119);
        Assert.Equal((PaidGameState.Waiting, 0), (world.GameOf(phone)!.State, world.GameOf(phone)!.TimesPaidOut));

        world.Wait(2);

        Assert.Equal((PaidGameState.Refunded, 1), (world.GameOf(phone)!.State, world.GameOf(phone)!.TimesPaidOut));
        Assert.Equal(500, world.CoinsOf(phone));
    }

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

        for (var use = 0; use <= uses; use++)
        {
            var answer = Availability(players[1], game, about: payer);
            Assert.Equal((use < uses, use), (answer.canUseDiamond, answer.used_turn));
            Assert.Equal(use < uses ? 200 : 422, PostAs(payer, API_POST_RECALL_MOVE, ("game_id", game)));
        }

        Assert.Equal([left, 20f], players.Select(player => Profile(player).diamond_balance));
    }

    [Fact]
    public void A_settled_game_sells_no_re_roll()
    {
        var (game, players) = Started();
        var (one, two) = (IdOf(players[0]), IdOf(players[1]));
        Array.ForEach(players, player => PostResult(player, two, one));

        Assert.False(Availability(players[0], game).canUseDiamond);
        Assert.Equal(422, PostAs(players[0], API_POST_RECALL_MOVE, ("game_id", game)));
        Assert.Equal(20f, Profile(players[0]).diamond_balance);
    }
}
