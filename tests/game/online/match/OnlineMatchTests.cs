/*
 * Plays online matches on simulated phones and checks the boards, balances and toasts that come
 * out. A test seats its phones with an OnlineTable on a World, sets up tokens and dice with
 * Arrange and Roll, and taps buttons by name where a player's own action matters. Simulated time
 * moves through Wait and WaitUntil, so a check has to come after enough of it has passed.
 */
using Ombrevale.Game;
using Ombrevale.Services;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Multiplayer;
using static Ombrevale.Tools.OnlineTable;
using static Velmorask.Game.Ludo.Models.PlayerType;
using Endpoints = com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

public sealed class OnlineMatchTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_move_with_the_same_value_as_the_last_is_walked_on_every_phone()
    {
        var table = new OnlineTable(world);
        table.Roll(PLAYER_1, 6);
        table.Roll(PLAYER_1, 5);
        world.Wait(3);
        // The six puts the token on 1, and the five walks it on to 6.
        Assert.All(table.Phones, phone => Assert.Equal(6, BoardOf(phone)[0]));
    }

    [Fact]
    public void A_double_tap_on_a_token_moves_it_once()
    {
        var table = new OnlineTable(world);
        table.Arrange(PLAYER_3, 10, 20);
        table.Roll(PLAYER_1, 2);
        table.Roll(PLAYER_3, 3);
        world.WaitUntil(() => table.Guest.CanTap("MoveButton"));
        // No time is let pass between the taps. The three takes one token from 10 to 13; a second
        // move would leave 16 or 23. With four tokens a seat, the guest's start at index 4.
        table.Guest.Tap("MoveButton").Tap("MoveButton").Wait(3);
        Assert.All(table.Phones, phone => Assert.Equal([13, 20], BoardOf(phone)[4..6]));
    }

    [Fact]
    public void A_seat_that_plays_for_its_partner_chooses_on_its_own_phone()
    {
        var table = WithChoiceForPartner(world);
        world.Wait(1);
        Assert.Equal([table[PLAYER_2]], table.Phones.Where(phone => phone.CanTap("MoveButton")));

        table[PLAYER_2].Tap("MoveButton").Wait(2);
        Assert.All(table.Phones, phone => Assert.Equal(14, BoardOf(phone)[12]));
    }

    [Fact]
    public void The_host_of_four_who_leaves_loses_its_fee_a_seat_that_finished_is_paid_and_the_others_are_refunded()
    {
        var table = new OnlineTable(world, "Play4pClassicButton");
        var (host, finisher) = (table.Host, table[PLAYER_2]);
        var offer = host.Read(() => GamePlayAdapter.GAME_WINING_TYPE!);
        // ToList reads the balances now. A lazy Select would read them in the last assertion,
        // after the payouts, and compare them with themselves.
        var moneyAfterFee = table.Phones.Select(MoneyOf).ToList();
        // Three tokens are home on 57 and the last is on 56, so a roll of 1 finishes the seat and
        // ranks it first.
        table.Arrange(PLAYER_2, 57, 57, 57, 56);
        table.Roll(PLAYER_1, 2);
        table.Roll(PLAYER_2, 1);
        world.WaitUntil(() => RefereeOf(host).State.GetRank(PLAYER_2) == 1);

        host.Wait(1).Tap("MenuButton").Wait(1).Tap("ExitModalButton").Wait(1).Tap("ConfirmExitModalButton");
        var guests = table.Phones.Except([host]).ToList();
        world.WaitUntil(() => guests.TrueForAll(guest => guest.CanTap("LeaveMatchButton")), 120);
        guests.ForEach(guest => guest.Tap("LeaveMatchButton"));
        world.WaitUntil(() => table.Phones.All(phone => phone.Scene == "HomeScene"));
        world.Wait(5 * 60 + 10);
        host.Load("HomeScene").Settle();

        // The fee is already off the earlier balances, so 0 means that the host lost it. Zip pairs
        // by position, so both lists must keep the order of table.Phones.
        var owed = table.Phones.Select(phone =>
            phone == host ? 0 : phone == finisher ? (decimal)offer.winner_coin : (decimal)offer.entry_coin);
        Assert.Equal(moneyAfterFee.Zip(owed, (money, due) => money + due), table.Phones.Select(MoneyOf));
    }

    /// <summary>
    /// A re-roll that is played costs 2 diamonds, 20 to 18; one that comes too late is neither
    /// played nor charged.
    /// </summary>
    [Theory]
    [InlineData(0, 18, 1)]
    [InlineData(10, 20, 0)]
    public void A_re_roll_is_paid_exactly_when_it_is_played(int secondsOnTheWire, int diamondsLeft, int reRolls)
    {
        var table = new OnlineTable(world, diamonds: 20);
        List<bool> played = [];
        var host = RefereeOf(table.Host);
        table.Roll(PLAYER_1, 2);
        world.WaitUntil(() => table.Guest.CanTap("RollDiceButton"));
        // Subscribed after the host's own roll, so the list gets the guest's turn alone: one
        // entry, true if the diamond roll was applied.
        host.RollApplied += (seat, _) => played.Add(host.State[seat].LastRoll!.IsDiamond);

        table.Guest.Tap("RollDiceButton");
        world.WaitUntil(() => table.Guest.CanTap("DiamondButton"));
        table.Guest.Device.RelayDelay = () => TimeSpan.FromSeconds(secondsOnTheWire / 2.0);
        table.Guest.Tap("DiamondButton").Wait(8);
        Assert.Equal([reRolls == 1], played);
        Assert.Equal(diamondsLeft, world.DiamondsOf(table.Guest));
    }

    [Fact]
    public void A_winner_whose_result_waits_for_the_others_keeps_sending_it_and_learns_of_a_refund()
    {
        var table = new OnlineTable(world);
        var (winner, loser) = (table.Host, table.Guest);
        // While the loser's report fails, the backend lacks the second result that it needs to
        // settle the match.
        loser.AnswerWith(Endpoints.API_POST_GAME_RESULT, "", status: 503);
        loser.Run(() => RefereeOf(loser).ForceFinishGameAsync());
        world.WaitUntil(() => winner.Shows("ResultPanel"));
        // No amount is told before the backend has settled the match: it may yet refund it.
        Assert.Equal(("", 0m), (winner.Settle().TextOf("ResultCostLabel"), world.WinningsOf(winner)));
        Assert.DoesNotContain(winner.Toasts, toast => toast.Contains("reached"));

        var (code, token) = loser.Read(() => (GamePlayAdapter.ROOM_CODE!, LoginRecord.Token));
        // The loser's account names itself the winner. Handed straight to the backend, this gets
        // past the 503 set on the phone, and two contradictory results end in a refund.
        var contrary = new Dictionary<string, string>
        {
            ["game_id"] = code,
            ["winner_id"] = $"{world.UserIdOf(loser)}",
            ["looser_id"] = $"{world.UserIdOf(winner)}",
        };
        world.Backend.Handle(new("POST", Endpoints.API_POST_GAME_RESULT, contrary, token));

        Assert.Equal(("", 0m), (winner.Wait(4).TextOf("ResultCostLabel"), world.WinningsOf(winner)));
        Assert.Equal(PaidGameState.Refunded, world.GameOf(winner)!.State);
    }

    [Fact]
    public void The_fifth_missed_roll_loses_and_the_other_player_is_paid()
    {
        var table = new OnlineTable(world);
        var (stays, sleeps) = (table.Host, table.Guest);
        // The guest never taps, so it misses its rolls while the host plays on. With neither
        // button ready, target is null and the host just waits.
        while (!stays.Shows("ResultPanel"))
        {
            var target = new[] { "RollDiceButton", "MoveButton" }.FirstOrDefault(stays.CanTap);
            (target is null ? stays : stays.Tap(target)).Wait(0.5);
        }
        // The amounts show once the backend has settled the match, which takes both phones' results.
        world.WaitUntil(() => stays.TextOf("ResultCostLabel") != "" && sleeps.TextOf("ResultCostLabel") != "");
        Assert.Equal(("You Won: 90 Taka", "You Lost: 50 Taka"),
            (stays.TextOf("ResultCostLabel"), sleeps.TextOf("ResultCostLabel")));
        Assert.Equal((90, 0), (world.WinningsOf(stays), world.WinningsOf(sleeps)));
        Assert.Contains("You got 1 chance remaining", sleeps.Toasts);
    }

    /// <summary>
    /// Adds both purses, so a check holds whether a payment lands in coins or in winnings.
    /// </summary>
    decimal MoneyOf(TestPhone phone) => world.CoinsOf(phone) + world.WinningsOf(phone);
}
