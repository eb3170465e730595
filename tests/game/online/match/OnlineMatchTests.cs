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
        Assert.All(table.Phones, phone => Assert.Equal(6, BoardOf(phone)[0]));
    }

    [Fact]
    public void A_phone_cannot_act_for_another_seat_nor_out_of_turn_nor_out_of_range()
    {
        var table = new OnlineTable(world);
        var (host, rpcs) = (RefereeOf(table.Host), RefereeOf(table.Guest).Rpcs);
        table.Guest.Run(() =>
        {
            rpcs.SetPlayerDiceRollerShuffleValuesRpc(PLAYER_1, new DiceText([1], false));
            rpcs.SetPlayerDiceRollerShuffleValuesRpc(PLAYER_3, new DiceText([6], false));
            rpcs.SetTokenValueRPC(PLAYER_3, (0, 57));
            rpcs.SetPlayerBotUsageRPC(PLAYER_1, 5);
            rpcs.AddToResignedPlayerListRPC(host.LocalPlayerInfo);
            rpcs.SetCurrentPlayerTurnRPC(PLAYER_3);
            rpcs.SetGameStatusRPC(GameStatus.FINISHED);
            rpcs.SetPlayerInfoRPC(PLAYER_3, host.State[PLAYER_3].Info.Value with { AvatarIndex = 99 });
        }).Settle();
        Assert.Equal((GameStatus.PLAYING, PLAYER_1), (host.State.GameStatus.Value, host.Turn));
        Assert.All(BoardOf(table.Host), position => Assert.Equal(0, position));
        Assert.Equal((null, null), (host.State[PLAYER_1].LastRoll, host.State[PLAYER_3].LastRoll));
        Assert.Equal(0, host.State[PLAYER_3].Info.Value.AvatarIndex);

        table.Roll(PLAYER_1, 2);
        table.Roll(PLAYER_3, 7);
        Assert.Null(host.State[PLAYER_3].LastRoll);
        table.Roll(PLAYER_3, 6);
        Assert.Equal(6, host.State[PLAYER_3].LastRoll?.Value);
    }

    [Fact]
    public void A_double_tap_on_a_token_moves_it_once()
    {
        var table = new OnlineTable(world);
        table.Arrange(PLAYER_3, 10, 20);
        table.Roll(PLAYER_1, 2);
        table.Roll(PLAYER_3, 3);
        world.WaitUntil(() => table.Guest.CanTap("MoveButton"));
        table.Guest.Tap("MoveButton").Tap("MoveButton").Wait(3);
        Assert.All(table.Phones, phone => Assert.Equal([13, 20], BoardOf(phone)[4..6]));
    }

    [Fact]
    public void A_seat_that_plays_for_its_partner_chooses_on_its_own_phone()
    {
        var table = new OnlineTable(world, "Play4pTeamButton");
        table.Arrange(PLAYER_2, 57, 57, 57, 57);
        table.Arrange(PLAYER_4, 10, 20);
        table.Roll(PLAYER_1, 2);
        table.Roll(PLAYER_2, 4);
        world.Wait(2);
        Assert.Equal([table[PLAYER_2]], table.Phones.Where(phone => phone.CanTap("MoveButton")));

        table[PLAYER_2].Tap("MoveButton").Wait(2);
        Assert.All(table.Phones, phone => Assert.Equal(14, BoardOf(phone)[12]));
    }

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
        loser.AnswerWith(Endpoints.API_POST_GAME_RESULT, "", status: 503);
        loser.Run(() => RefereeOf(loser).ForceFinishGameAsync());
        world.WaitUntil(() => winner.Shows("ResultPanel"));
        Assert.Equal(("You Won: 90 Taka", 0m), (winner.Settle().TextOf("ResultCostLabel"), world.WinningsOf(winner)));
        Assert.DoesNotContain(winner.Toasts, toast => toast.Contains("reached"));

        var (code, token) = loser.Read(() => (GamePlayAdapter.ROOM_CODE!, LoginRecord.Token));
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
        while (!stays.Shows("ResultPanel"))
        {
            var target = new[] { "RollDiceButton", "MoveButton" }.FirstOrDefault(stays.CanTap);
            (target is null ? stays : stays.Tap(target)).Wait(0.5);
        }
        Assert.Equal(("You Won: 90 Taka", "You Lost: 50 Taka"),
            (stays.Settle().TextOf("ResultCostLabel"), sleeps.TextOf("ResultCostLabel")));
        Assert.Equal((90, 0), (world.WinningsOf(stays), world.WinningsOf(sleeps)));
        Assert.Contains("You got 1 chance remaining", sleeps.Toasts);
    }
}
