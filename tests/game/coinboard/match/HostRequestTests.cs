/*
 * Checks which requests the host lets change the match. Each test brings a table into some state,
 * then hands AssertTaken a list of requests to send from another phone. A request pairs a call
 * with a reading of the state that the call would change, and isDue marks those that the host must
 * take; the rest must be refused. The requests of a list share one match and build on each other,
 * so their order matters.
 */
using com.durnhelm.app;
using com.durnhelm.app.Model;
using Velmorask.Game.Ludo.Rules;
using static Ombrevale.Tools.CoinTable;
using static Velmorask.Game.Ludo.Models.PlayerType;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;
using Request =
    Ombrevale.Tests.HostRequest<com.durnhelm.app.MatchRpcs, com.durnhelm.app.MatchState>;

namespace Ombrevale.Tests;

/// <summary>The host takes a request only from a seated phone, for its own side, and with values in range.</summary>
public sealed class HostRequestTests : IDisposable
{
    /// <summary>
    /// The last face in each list is the one rolled. The two sixes differ in time and in the order
    /// of their faces, so that taking the second after the first changes the stored text.
    /// </summary>
    static readonly string Six = ShuffleText.Of(World.Epoch, [2, 4, 1, 3, 5, 6]);
    static readonly string NextSix = ShuffleText.Of(World.Epoch.AddSeconds(3), [5, 1, 4, 2, 3, 6]);

    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_guest_out_of_turn_may_speak_only_for_its_own_seat()
    {
        var table = Matched(world);
        // It is the host's turn, so only the guest's own setting and its own missed move are due.
        // The host's name is read up to the heartbeat separator, so that a change after it does
        // not pass for a new name.
        AssertTaken(table.Host, table.Guest,
            Vibration("its own vibration", PLAYER_3, isDue: true),
            MissedMove("its own missed move", PLAYER_3, isDue: true),
            Vibration("the host's vibration", PLAYER_1),
            new("the host's sound",
                (rpcs, state) => rpcs.SetPlayerSoundSettingsRPC(PLAYER_1, !state.Sound[PLAYER_1].Value),
                state => state.Sound[PLAYER_1].Value),
            new("the host as a computer", (rpcs, _) => rpcs.SetPlayerBotStatusRPC(PLAYER_1, false),
                state => state.IsRealPlayer[PLAYER_1].Value),
            new("the host's name", (rpcs, _) => rpcs.SetPlayerNameRpc(PLAYER_1, "Mallory"),
                state => $"{state.Name[PLAYER_1].Value}".Split(Lineup.HeartbeatSeparator)[0]),
            MissedMove("a missed move of the host", PLAYER_1),
            Capture("a capture by the host", PLAYER_1),
            Move("a move of the host's token", PLAYER_1, new(0, 1)),
            Move("a move in the host's turn", PLAYER_3, new(0, 1)),
            Roll("a roll in the host's turn", PLAYER_3, Six),
            Roll("a roll for the host", PLAYER_1, Six),
            Pass("a pass of the host's turn", PLAYER_3),
            new("the end of the match", (rpcs, _) => rpcs.SetCurrentGameStatusRpc(GameStatus.FINISHED),
                state => state.CurrentGameStatus.Value),
            new("a ranking", (rpcs, _) => rpcs.SetResults4pServerRpc([3, 1]), state => state.Results.Count),
            new("a place in the ranking", (rpcs, _) => rpcs.Set4pResultRPC(PLAYER_3, false),
                state => state.PositionPlayerType[0].Value),
            new("the host as gone", (rpcs, _) => rpcs.AddPlayerLeft4pRpc(PLAYER_1),
                state => state.PlayerLeftGameList.Count));
    }

    [Fact]
    public void The_seat_in_turn_may_roll_move_once_as_each_roll_allows_and_pass_to_the_next_but_nothing_out_of_range()
    {
        var table = Matched(world);
        table.Host.Run(() => GameManager.Instance!.Rpcs.SetCurrentPlayerTurnRpc(PLAYER_3)).Wait(0.5);
        // The token starts in the yard, at 0. The six brings it to 1 and not to 6, and that move
        // uses the roll up: neither another token nor the step from 1 to 7 is taken on it. The six
        // earns a further roll, and only after NextSix is 1 + 6 = 7 allowed. Token indexes run
        // from 0 to 3, so 4 is a fifth token. The good pass comes last, as it ends the guest's
        // turn.
        AssertTaken(table.Host, table.Guest,
            Move("a move before its roll", PLAYER_3, new(0, 1)),
            Roll("a roll of seven", PLAYER_3, "20260115180000,3,7,"),
            Roll("a roll of six", PLAYER_3, Six, isDue: true),
            Move("a move that the six does not make", PLAYER_3, new(0, 6)),
            Move("a place off the path", PLAYER_3, new(0, Paths.Finish + 1)),
            new("a fifth token", (rpcs, _) => SentAnyway(() => rpcs.SetTokenValueRpc(PLAYER_3, new(4, 1))), Board),
            Move("a move out of the yard", PLAYER_3, new(0, 1), isDue: true),
            Move("a second move on that six", PLAYER_3, new(1, 1)),
            Move("the same token on by that six", PLAYER_3, new(0, 7)),
            Roll("the six's own roll", PLAYER_3, NextSix, isDue: true),
            Move("a move on the new roll", PLAYER_3, new(0, 7), isDue: true),
            new("fewer than no missed moves", (rpcs, _) => rpcs.SetPlayerBotUsageForcedRpc(PLAYER_3, -1),
                state => state.BotUsage[PLAYER_3].Value),
            Pass("a pass to itself", PLAYER_3),
            Pass("a pass to the next seat", PLAYER_1, isDue: true));
    }

    [Fact]
    public void A_phone_without_a_seat_is_not_heard()
    {
        var table = Matched(world);
        table.Host.Run(() =>
        {
            var players = GameManager.Instance!.State.Players;
            // First throws if the seat is not there, so the test cannot go on with nothing
            // removed. Only the host's list changes; the guest's phone still sends.
            players.Remove(players.First(player => (int)player.PlayerType == (int)PLAYER_3));
        });
        AssertTaken(table.Host, table.Guest,
            Vibration("the vibration of its former seat", PLAYER_3),
            MissedMove("a missed move of its former seat", PLAYER_3),
            Pass("a pass of the turn", PLAYER_3));
    }

    [Fact]
    public void A_partner_may_count_a_missed_move_or_a_capture_but_not_change_settings()
    {
        var table = Matched(world, "Play4pTeamButton");
        // PLAYER_2 and PLAYER_4 are partners here, and PLAYER_3 is an opponent. A missed move is
        // sent for both sides, so that only the partnership makes the difference.
        AssertTaken(table.Host, table[PLAYER_2],
            MissedMove("its partner's missed move", PLAYER_4, isDue: true),
            Capture("its partner's capture", PLAYER_4, isDue: true),
            Vibration("its partner's vibration", PLAYER_4),
            MissedMove("an opponent's missed move", PLAYER_3));
    }

    [Fact]
    public void For_fifteen_seconds_after_its_host_stood_still_a_guest_may_catch_it_up_on_both_seats_as_rolls_allow()
    {
        var table = Matched(world);
        // One frame of five seconds makes the host stand still. It then takes requests for its own
        // seat too, but still holds them to the rolls: Six allows one move from 0 to 1 and no
        // second.
        table.Host.Frame(TimeSpan.FromSeconds(5));
        AssertTaken(table.Host, table.Guest,
            Move("a move that no roll allows", PLAYER_3, new(0, 1)),
            Roll("a roll for the host", PLAYER_1, Six, isDue: true),
            Move("a move of the host's token", PLAYER_1, new(0, 1), isDue: true),
            Move("a second move on that six", PLAYER_1, new(1, 1)),
            MissedMove("a missed move of the host", PLAYER_1, isDue: true));
        // Sixteen seconds is just past the fifteen allowed. The next roll is NextSix, because the
        // host already holds Six and a repeat would not show as a change.
        table.Host.Wait(16);
        AssertTaken(table.Host, table.Guest, Roll("a later roll for the host", PLAYER_1, NextSix));
    }

    [Fact]
    public void A_host_that_stood_still_choosing_its_move_gives_way_to_the_roll_that_its_guest_played_meanwhile()
    {
        var table = Matched(world);
        // With two tokens out, the host's roll waits for its player's choice.
        table.Host.Run(() =>
        {
            GameManager.Instance!.Rpcs.SetTokenValueRpc(PLAYER_1, new(0, 10));
            GameManager.Instance.Rpcs.SetTokenValueRpc(PLAYER_1, new(1, 20));
        }).Wait(1);
        table.Host.Tap("RollDiceButton").Wait(0.5);
        table.Host.Frame(TimeSpan.FromSeconds(5));
        AssertTaken(table.Host, table.Guest, Roll("the guest's roll for the host", PLAYER_1, Six, isDue: true));
        table.Host.Wait(10);
        // The guest sent a roll but no move, so both tokens must still stand where they were
        // placed. A move by the host's own, replaced roll would show here.
        Assert.Equal("10 20", table.Host.Read(() => string.Join(' ',
            GameManager.Instance!.State.TokenPosition[PLAYER_1].Take(2).Select(position => position.Value))));
    }

    [Fact]
    public void A_host_that_rolled_for_its_guest_plays_that_roll_itself_and_takes_no_move_of_a_roll_alike()
    {
        var table = Matched(world);
        int[] start = [10, 15, 20, 25];
        table.Host.Run(() =>
        {
            var rpcs = GameManager.Instance!.Rpcs;
            for (var index = 0; index < start.Length; index++)
                rpcs.SetTokenValueRpc(PLAYER_3, new(index, start[index]));
            rpcs.SetCurrentPlayerTurnRpc(PLAYER_3);
        }).Wait(0.5);
        // As a countdown does for a guest that has been away, whose own roll it then refuses.
        var face = table.Host.Read(() =>
        {
            GameManager.Instance!.GetDiceRoller(PLAYER_3).RollDice(isBotPlayer: true);
            return GameManager.Instance.Turns.Face;
        });
        // The distance fits the face, yet the move is not due, because the roll was made by the
        // host and not sent by the guest.
        AssertTaken(table.Host, table.Guest,
            Move("the guest's move by a roll alike", PLAYER_3, new(0, start[0] + face)));
        table.Host.Wait(DiceRollerUI.BOT_TIMER + 5);
        // The sum shows that the roll was played just once, whichever token the host chose. The
        // start adds up to 70, so a face of 4 must give 74; 78 would mean that the guest's move
        // had counted too.
        Assert.Equal(start.Sum() + face, table.Host.Read(() =>
            GameManager.Instance!.State.TokenPosition[PLAYER_3].Sum(position => position.Value)));
    }

    /// <summary>The guest's roll reached the host, but its move, and its next roll, come after the host ended the match.</summary>
    [Fact]
    public void A_host_that_has_ended_the_match_takes_no_late_move_or_roll_of_its_guest()
    {
        var table = Matched(world);
        table.Host.Run(() => GameManager.Instance!.Rpcs.SetCurrentPlayerTurnRpc(PLAYER_3)).Wait(0.5);
        AssertTaken(table.Host, table.Guest, Roll("a six in its turn", PLAYER_3, Six, isDue: true));

        // The guest's six is still unspent here. In a running match both its move and the next
        // roll would be due, so it is the end that must stop them.
        table.End(PLAYER_1, PLAYER_3);
        AssertTaken(table.Host, table.Guest,
            Move("the move of that six", PLAYER_3, new(0, 1)),
            Roll("the six's own roll", PLAYER_3, NextSix));
    }

    [Fact]
    public void Any_seated_phone_may_open_the_first_turn_but_only_to_the_first_seat()
    {
        var table = BeforeFirstTurn(world);
        // The refused pass goes first, since the one that is taken opens the turn and so ends the
        // state under test.
        AssertTaken(table.Host, table.Guest,
            Pass("a first turn of its own", PLAYER_3), Pass("the first turn", PLAYER_1, isDue: true));
    }

    /// <summary>
    /// Sends the opposite of the present value, so that a request that is taken shows as a change
    /// whatever the setting was.
    /// </summary>
    static Request Vibration(string name, PlayerType seat, bool isDue = false) =>
        new(name, (rpcs, state) => rpcs.SetPlayerVibrationSettingsRPC(seat, !state.Vibration[seat].Value),
            state => state.Vibration[seat].Value, isDue);

    static Request MissedMove(string name, PlayerType seat, bool isDue = false) =>
        new(name, (rpcs, state) => rpcs.SetPlayerBotUsageForcedRpc(seat, state.BotUsage[seat].Value + 1),
            state => state.BotUsage[seat].Value, isDue);

    /// <summary>
    /// Sends a fixed true, so a taken request shows only while the seat has no capture yet.
    /// </summary>
    static Request Capture(string name, PlayerType seat, bool isDue = false) =>
        new(name, (rpcs, _) => rpcs.SetPlayerKilledOtherPlayersTokenRPC(seat, true),
            state => state.IsKilledOtherPlayersToken[seat].Value, isDue);

    /// <summary>
    /// Reads the whole board, so that a move landing on a wrong seat or token shows as well.
    /// </summary>
    static Request Move(string name, PlayerType seat, TokenValue move, bool isDue = false) =>
        new(name, (rpcs, _) => rpcs.SetTokenValueRpc(seat, move), Board, isDue);

    static Request Roll(string name, PlayerType seat, string text, bool isDue = false) =>
        new(name, (rpcs, _) => rpcs.SetPlayerDiceRollerShuffleValuesRpc((new(text), seat)),
            state => string.Join(' ', Seats.All.Select(each => state.DiceRollerShuffleValues[each].Value)), isDue);

    static Request Pass(string name, PlayerType next, bool isDue = false) =>
        new(name, (rpcs, _) => rpcs.SetCurrentPlayerTurnRpc(next), state => state.CurrentPlayerTurn.Value, isDue);

    static object Board(MatchState state) =>
        string.Join(' ', Seats.All.SelectMany(seat => state.TokenPosition[seat]).Select(position => position.Value));

    /// <summary>A phone of our own fails at what it sends out of range, but only once the request has left.</summary>
    static void SentAnyway(Action send) => Assert.Throws<IndexOutOfRangeException>(send);

    /// <summary>
    /// The pair is passed as a function because GameManager.Instance belongs to the phone that runs
    /// the code, so it has to be looked up there and not here.
    /// </summary>
    static void AssertTaken(TestPhone host, TestPhone sender, params Request[] requests) =>
        HostRequests.AssertTaken(
            host, sender, () => (GameManager.Instance!.Rpcs, GameManager.Instance.State), requests);
}
