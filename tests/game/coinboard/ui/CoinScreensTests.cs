/*
 * Plays coin matches between simulated phones and checks that what a player reads on the screen
 * agrees with what the backend has recorded. A test seats its phones with a CoinTable helper, then
 * either ends the match with a finishing order, winner first, or leaves through the exit dialog.
 * It lets time pass with Wait, Settle or WaitUntil before it compares panel texts and scenes with
 * the world's winnings and balances. The host sits as PLAYER_1 and the guest of a two-player match
 * as PLAYER_3.
 */
using com.durnhelm.app;
using com.durnhelm.app.Model;
using Ombrevale.Services;
using static Ombrevale.Tools.CoinTable;
using static Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tests;

public sealed class CoinScreensTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no match, balance or clock carries over
    /// from one to the next.
    /// </summary>
    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_private_room_shows_its_own_amounts_and_leads_home()
    {
        var room = PrivateRoom(world);
        room.End(PLAYER_3, PLAYER_1);
        Assert.Equal("You Win! 180 coins", room.Guest.TextOf("Title"));
        Assert.Equal("You Lose! 100 coins", room.Host.TextOf("Title"));
        // The names follow the finishing order and not the seats: the guest won from PLAYER_3, so
        // its name comes before the host's.
        Assert.Equal("সুমাইয়া", room.Host.TextOf("ParticipantLabel1"));
        Assert.Equal("Rahim", room.Host.TextOf("ParticipantLabel2"));
        Assert.Equal(180, world.WinningsOf(room.Guest));
        Assert.Equal("HomeScene", room.Host.Tap("CloseButton").Settle().Scene);
    }

    [Fact]
    public void The_whole_winning_team_is_told_so_and_paid()
    {
        var teams = Matched(world, "Play4pTeamButton");
        // Seats 2 and 4 play against 1 and 3. PLAYER_2 finishes last here and must still be told
        // of a win, because its partner came first.
        teams.End(PLAYER_4, PLAYER_1, PLAYER_3, PLAYER_2);
        world.Wait(3);
        Assert.All([teams[PLAYER_2], teams[PLAYER_4]], phone =>
            Assert.Equal($"You Win! {world.WinningsOf(phone):0.##} coins", phone.TextOf("Title")));
        Assert.All([teams.Host, teams.Guest], phone => Assert.StartsWith("You Lose!", phone.TextOf("Title")));
    }

    [Fact]
    public void A_failed_post_shows_the_names_and_is_sent_again_until_the_amount_is_known()
    {
        var table = AgainstComputer(world);
        // The working backend is kept before AnswerWith puts the failure in its place; taken
        // afterwards, it could not be restored below.
        var (phone, backend) = (table.Host, table.Host.Device.Answer);
        phone.AnswerWith(Endpoints.API_POST_GAME_RESULT, "", status: 503);
        table.End(PLAYER_1, PLAYER_3);
        Assert.Equal(("You Win!", "Rahim"), (phone.Wait(7).TextOf("Title"), phone.TextOf("ParticipantLabel1")));
        Assert.Contains("Computer", phone.Texts("ResultPanel"));

        phone.Device.Answer = backend;
        // The expected text is evaluated first, so its Wait(4) has let the retry go through before
        // either the winnings or the title is read.
        Assert.Equal($"You Win! {world.WinningsOf(phone.Wait(4)):0.##} coins", phone.TextOf("Title"));
        Assert.False(phone.Shows("ResultNote"));
    }

    [Fact]
    public void The_stored_result_replaces_this_phones_own_and_reaches_a_phone_that_missed_the_end()
    {
        var table = Matched(world);
        table.Guest.Device.DropRelayLinks(silently: true);
        // The guest, cut off from the host, stores PLAYER_1 as the winner first. The host then
        // ends the match with PLAYER_3 ahead, yet both titles must follow the stored order.
        table.Guest.Await(() => new ResultCalls(GameManager.Instance!.Lineup).Post([PLAYER_1, PLAYER_3]));
        table.End(PLAYER_3, PLAYER_1);
        Assert.StartsWith("You Win!", table.Host.TextOf("Title"));
        Assert.StartsWith("You Lose!", table.Guest.Wait(3).TextOf("Title"));
    }

    [Fact]
    public void A_winner_whose_result_waits_for_the_others_is_told_nothing_failed_and_paid_when_they_agree()
    {
        var table = Matched(world);
        var (winner, loser) = (table.Host, table.Guest);
        var backend = loser.Device.Answer;
        // Only the loser's post fails. The winner's own result is in but unpaid, so it sees a
        // title without an amount and no failure note, while the loser does get the note.
        loser.AnswerWith(Endpoints.API_POST_GAME_RESULT, "", status: 503);
        table.End(PLAYER_1, PLAYER_3);
        Assert.Equal(("You Win!", 0m), (winner.Wait(7).TextOf("Title"), world.WinningsOf(winner)));
        Assert.False(winner.Shows("ResultNote"));
        Assert.True(loser.Shows("ResultNote"));

        loser.Device.Answer = backend;
        // The loser's repeated post brings the agreement that pays the winner, hence the wait
        // before the amount is read.
        Assert.Equal($"You Win! {world.WinningsOf(winner.Wait(7)):0.##} coins", winner.TextOf("Title"));
        Assert.Equal(90m, world.WinningsOf(winner));
    }

    [Fact]
    public void A_refunded_match_ends_with_a_toast_at_home()
    {
        var phone = AgainstComputer(world).Host;
        // The test never ends the match: this reply alone has to take the phone home, with exactly
        // one toast about the refund.
        phone.AnswerWith(Endpoints.API_POST_GAME_RESULT, """{"type":"refunded"}""").Wait(3);
        Assert.Equal("HomeScene", phone.Scene);
        Assert.Single(phone.Toasts, toast => toast.Contains("refunded"));
    }

    [Theory]
    [InlineData("Play2pClassicButton")]
    [InlineData("Play4pClassicButton")]
    public void Leaving_the_computer_is_a_loss_that_is_posted_before_the_scene_goes(string kind)
    {
        var phone = AgainstComputer(world, kind).Host;
        Assert.False(phone.PressBack().Settle().Tap("ModalNoButton").Settle().Shows("Modal"));
        // The receiver is evaluated before the assignment, so the dialog is already open when the
        // network goes. The next line likewise confirms and waits two seconds offline before the
        // network returns, so the loss can reach the backend only after that.
        phone.Tap("ExitButton").Settle().Device.IsInternetReachable = false;
        phone.Tap("ModalYesButton").Wait(2).Device.IsInternetReachable = true;
        world.WaitUntil(() => phone.Scene == "HomeScene", limitSeconds: 4);
        Assert.Equal((PaidGameState.Settled, 0), (world.GameOf(phone)!.State, world.WinningsOf(phone)));
    }

    [Fact]
    public void A_host_who_leaves_a_table_of_four_gets_no_fee_back_when_the_others_do()
    {
        var table = Matched(world, "Play4pClassicButton");
        var paid = table.Phones.ToDictionary(phone => phone, world.CoinsOf);
        // False sorts before true, so the host leaves first and the others go from a table that it
        // has already left.
        foreach (var phone in table.Phones.OrderBy(phone => phone != table.Host))
        {
            phone.Tap("ExitButton").Settle().Tap("ModalYesButton");
            world.WaitUntil(() => phone.Scene == "HomeScene");
        }
        world.Wait(5 * 60 + 5);
        world.Backend.Tick();
        Assert.Equal(PaidGameState.Refunded, world.GameOf(table.Host)!.State);
        // The balances in paid were read after the match had formed, so an unchanged balance means
        // that the host got nothing back.
        Assert.Equal(paid[table.Host], world.CoinsOf(table.Host));
        Assert.All(table.Phones.Where(phone => phone != table.Host),
            phone => Assert.True(world.CoinsOf(phone) > paid[phone]));
    }

    /// <summary>The coin board plays at a faster pace; the free board's ten seconds to roll must stay ten.</summary>
    [Fact]
    public void The_game_keeps_its_own_pace_once_the_coin_board_is_left()
    {
        var phone = Matched(world).Guest;
        var onBoard = phone.Read(() => Wait.Seconds(10));
        world.Wait(7);
        // Ten seconds of game time are over within seven of the world's, so the board runs at
        // 10/7, about 1.4 times the normal pace, or faster. At home the same wait must end between
        // 9.5 and 10.5 seconds.
        Assert.True(onBoard.IsCompleted);

        phone.Tap("ExitButton").Settle().Tap("ModalYesButton");
        world.WaitUntil(() => phone.Scene == "HomeScene");
        var atHome = phone.Read(() => Wait.Seconds(10));
        world.Wait(9.5);
        Assert.False(atHome.IsCompleted);
        world.Wait(1);
        Assert.True(atHome.IsCompleted);
    }

    [Fact]
    public void Without_internet_the_banner_shows_and_the_way_home_stays_open()
    {
        var phone = Matched(world).Guest;
        phone.Device.IsInternetReachable = false;
        Assert.True(phone.Settle().Shows("InternetPanel"));
        Assert.Equal("HomeScene", phone.Tap("ExitButton").Settle().Tap("ModalYesButton").Wait(6).Scene);
    }

    [Fact]
    public void A_switch_is_stored_and_published_for_the_own_seat()
    {
        var table = Matched(world);
        Assert.Equal("PLAYER_3", table.Guest.TextOf("GameBoardHeaderLabel"));
        table.Guest.Tap("SettingsButton").Settle().Tap("SoundToggle").PressBack().Settle();
        Assert.False(table.Guest.Read(CommonTools.GetToggleSound));
        Assert.False(RefereeOf(table.Host).State.Sound[PLAYER_3].Value);
        // Going back must close the settings without opening the exit dialog, or the button would
        // be covered.
        Assert.True(table.Guest.CanTap("ExitButton"));
    }
}
