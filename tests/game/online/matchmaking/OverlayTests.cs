/*
 * Follows a player from choosing an offer through matchmaking to a started game, a withdrawal or a
 * refund. Enter signs in phones with 100 coins and sends them into an offer that costs 10, so 90
 * means that the fee was taken and 100 that it was not, or came back. Leave confirms the exit and
 * waits for the home scene, and AssertRefunded checks both the toast and the balance. Scripted
 * answers have to be set before the phone makes the request concerned.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Multiplayer;

namespace Ombrevale.Tests;

public sealed class OverlayTests : IDisposable
{
    /// <summary>
    /// The offers are named by the buttons that open them, as constants because InlineData takes
    /// nothing else.
    /// </summary>
    const string TwoPlayers = "Play2pQuickButton";
    const string FourPlayers = "Play4pQuickButton";
    const string Refunded = "Refund requested successfully!";

    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(TwoPlayers, 2)]
    [InlineData(FourPlayers, 4)]
    [InlineData("Play4pTeamButton", 4)]
    public void Players_of_one_offer_reach_one_table(string kind, int count)
    {
        var phones = Enter(kind, count);
        Assert.Equal("Current Coin: ৳90", phones[0].TextOf("GamePlayCurrentCoinLabel"));
        world.WaitUntil(() => phones.All(phone => !phone.Shows("MatchmakingOverlay")));
        // Distinct must leave a single room code for the whole table. NotNull is needed too, since
        // phones that all lack a room would also agree, on null.
        Assert.NotNull(Assert.Single(phones.Select(phone => phone.Read(() => GamePlayAdapter.ROOM_CODE)).Distinct()));
        Assert.All(phones, phone => Assert.Equal(90, world.CoinsOf(phone)));
    }

    [Fact]
    public void A_player_alone_meets_the_computer_marked_as_such_and_opens_no_room()
    {
        var phone = Enter(TwoPlayers);
        world.WaitUntil(() => phone.Shows("PlayerInfo2"));
        Assert.Contains("Computer", phone.Texts("PlayerInfo2"));
        Assert.DoesNotContain("Player 1", phone.Wait(1.3).TextOf("OutputLabel"));
        world.WaitUntil(() => phone.Scene == "GameOfflineScene");
        var start = Assert.Single(phone.RequestsTo(Settings.API_POST_GAME_START));
        // The fields are compared by position: the second value is the first with ABCD before it,
        // so 7 goes with ABCD7.
        Assert.Equal("ABCD" + start.Form[0].Value, start.Form[1].Value);
        Assert.True(phone.Settle().Shows("ComputerBadge"));
    }

    [Fact]
    public void A_computer_game_that_the_backend_will_not_start_is_refunded_unplayed()
    {
        var phone = Enter(TwoPlayers).AnswerWith(Settings.API_POST_GAME_START, "", 500);
        world.WaitUntil(() => phone.Toasts.Contains(Refunded));
        Assert.True(phone.Wait(3).CanTap("GamePlayTryAgainButton"));
        Assert.Equal(100, world.CoinsOf(phone));
    }

    [Fact]
    public void The_end_of_the_countdown_withdraws_the_request_and_a_retry_makes_a_new_one()
    {
        var phone = Enter(FourPlayers).Wait(59.2);
        Assert.Equal("Battle Start within 1s", phone.TextOf("BattleStartCountDownLabel"));
        Assert.False(phone.Shows("ExitCountDownRow"));
        phone.Wait(1);
        // These three would fill a table of four with the first phone if its request were still
        // open. That they see no other players shows that it was withdrawn.
        var others = Enter(FourPlayers, 3);
        Assert.Equal(100, world.CoinsOf(phone.Wait(5)));
        Assert.False(others[0].Shows("OtherPlayers"));

        // The retry is the fourth request beside the three still waiting, so the game can form and
        // the fee is taken.
        phone.Tap("GamePlayTryAgainButton").Settle();
        world.WaitUntil(() => !phone.Shows("MatchmakingOverlay"));
        Assert.Equal(90, world.CoinsOf(phone));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(6)]
    public void Leaving_while_the_request_is_on_its_way_or_waiting_costs_nothing(double afterSeconds)
    {
        var phone = Enter(TwoPlayers);
        phone.Device.Latency = _ => TimeSpan.FromSeconds(3);
        Leave(phone.Wait(afterSeconds));
        // A request left open would pair this player with the one who went. The check must come
        // early, because a player alone is given the computer in PlayerInfo2 after a while.
        var next = Enter(TwoPlayers).Wait(4);
        Assert.False(next.Shows("PlayerInfo2"));
        Assert.Equal(100, world.CoinsOf(phone));
    }

    [Fact]
    public void A_game_that_formed_unseen_is_refunded_to_the_leaver_and_to_the_player_who_stayed()
    {
        // Signed in by hand because Enter numbers from 1 on each call, and both would be called
        // Player 1, the name that the toast below must show for the leaver.
        var stayer = world.SignedInPhone("Stayer", coins: 100).Tap(TwoPlayers).Settle();
        var leaver = Enter(TwoPlayers).Wait(1);
        stayer.Tap("GameInfoItemButton");
        world.WaitUntil(() => stayer.Shows("PlayerInfo2"));
        Assert.False(leaver.Shows("PlayerInfo2"));

        Leave(leaver);
        world.WaitUntil(() => stayer.Scene == "HomeScene");
        Assert.Contains("Player 1,  has left the game. So this game is over.", stayer.Toasts);
        AssertRefunded(stayer);
        Assert.Equal(100, world.CoinsOf(leaver));
    }

    [Fact]
    public void A_host_whose_opponent_leaves_just_before_joining_is_not_left_waiting()
    {
        var phones = Enter(TwoPlayers, 2);
        world.WaitUntil(() => phones[1].TextOf("OutputLabel").StartsWith("Joining game"));
        Leave(phones[1].Wait(1));
        world.WaitUntil(() => phones[0].Scene == "HomeScene");
        AssertRefunded(phones);
    }

    [Fact]
    public void A_room_of_four_that_loses_a_player_before_the_start_is_told_and_refunded()
    {
        var phones = Enter(FourPlayers, 4);
        // The host does not show this text, so three phones with it are the three guests, and the
        // leaver picked next is one of them, whichever comes first.
        world.WaitUntil(() => phones.Count(phone => phone.TextOf("OutputLabel").StartsWith("Joining room")) == 3);
        var leaver = phones.First(phone => phone.TextOf("OutputLabel").StartsWith("Joining room"));
        Leave(leaver);
        var stayers = phones.Except([leaver]).ToList();
        world.WaitUntil(() => stayers.All(phone => phone.Scene == "HomeScene"));
        Assert.All(stayers, phone =>
            Assert.Contains(phone.Toasts, toast => toast.EndsWith(" has left the game. So this game is over.")));
        AssertRefunded(phones);
    }

    [Fact]
    public void A_host_whose_opponent_never_reaches_the_board_is_refunded()
    {
        var phones = Enter(TwoPlayers, 2);
        world.WaitUntil(() => phones[1].Read(() => GameManager.Instance!.IsGameAlreadyStarted));
        phones[1].SwitchOff();
        world.WaitUntil(() => phones[0].Scene == "HomeScene");
        AssertRefunded(phones[0]);
    }

    [Fact]
    public void A_host_refused_a_refund_for_a_missing_opponent_plays_on()
    {
        var phones = Enter(TwoPlayers, 2);
        phones[0].AnswerWith(Settings.API_POST_REFUND_WITH_ID, """{"type":"error","message":"It has begun."}""", 409);
        world.WaitUntil(() => phones[1].Read(() => GameManager.Instance!.IsGameAlreadyStarted));
        phones[1].SwitchOff();
        world.WaitUntil(() => phones[0].Toasts.Contains("Refund refused: It has begun."));
        // The game must still be running some time after the refusal, not just at the moment of
        // the toast.
        phones[0].Wait(5);
        Assert.Equal("GameMultiplayerScene", phones[0].Scene);
        Assert.False(phones[0].Shows("MatchmakingOverlay"));
        Assert.True(phones[0].Read(() => GameManager.Instance!.IsPlaying()));
    }

    /// <summary>
    /// The body decides, not the status: an error sent with 200 is a refusal just like one sent
    /// with 422.
    /// </summary>
    [Theory]
    [InlineData(200)]
    [InlineData(422)]
    public void A_refused_refund_is_told_as_it_is(int status)
    {
        var phone = Enter(TwoPlayers)
            .AnswerWith(Settings.API_POST_REFUND_WITH_ID, """{"type":"error","message":"Too late."}""", status);
        world.WaitUntil(() => phone.Shows("PlayerInfo2"));
        Leave(phone);
        Assert.Contains("Refund refused: Too late.", phone.Toasts);
        Assert.DoesNotContain(Refunded, phone.Toasts);
    }

    [Fact]
    public void A_backend_out_of_reach_holds_the_user_once_but_not_twice()
    {
        var phone = Enter(TwoPlayers).AnswerWith(Settings.API_POST_REFUND_WITH_ID, "", 503);
        world.WaitUntil(() => phone.Shows("PlayerInfo2"));
        // Leave can't be used here, as it waits for the home scene and the first failed refund
        // keeps the user on the overlay. The second try gets out although it fails too, which
        // makes two requests.
        phone.PressBack().Step().Tap("ExitYesButton").Wait(5);
        Assert.StartsWith("Error: ", phone.Toasts[^1]);
        Assert.True(phone.CanTap("GamePlayTryAgainButton"));
        Leave(phone);
        Assert.Equal(2, phone.RequestsTo(Settings.API_POST_REFUND_WITH_ID).Count);
    }

    TestPhone Enter(string kind) => Enter(kind, 1)[0];

    /// <summary>
    /// The first ToList signs in the whole group before anyone enters the offer. Chained lazily,
    /// each phone would enter before the next had signed in.
    /// </summary>
    List<TestPhone> Enter(string kind, int count) => Enumerable.Range(1, count)
        .Select(number => world.SignedInPhone($"Player {number}", coins: 100)).ToList()
        .ConvertAll(phone => phone.EnterOffer(kind));

    void Leave(TestPhone phone)
    {
        phone.Tap("LeaveButton").Step().Tap("ExitYesButton");
        world.WaitUntil(() => phone.Scene == "HomeScene");
    }

    /// <summary>
    /// With params on a List, a single phone and a ready list can both be passed.
    /// </summary>
    void AssertRefunded(params List<TestPhone> phones) => Assert.All(phones, phone =>
    {
        Assert.Contains(Refunded, phone.Toasts);
        Assert.Equal(100, world.CoinsOf(phone));
    });
}
