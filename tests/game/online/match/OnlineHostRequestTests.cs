/*
 * Sends requests straight to the host through MatchRpcs, past the screens, and checks which ones
 * change the host's state. OnlineTable sets up a match in progress. Each Request pairs a call with
 * the part of the state it would alter, and AssertTaken compares that part on the host before and
 * after. Requests run in order on one live match, so one that is taken sets the scene for those
 * after it.
 */
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Multiplayer;
using Velmorask.Game.Ludo.Rules;
using static Ombrevale.Tools.OnlineTable;
using static Velmorask.Game.Ludo.Models.PlayerType;
using Request =
    Ombrevale.Tests.HostRequest<Velmorask.Game.Ludo.Multiplayer.MatchRpcs, Velmorask.Game.Ludo.Multiplayer.MatchState>;

namespace Ombrevale.Tests;

/// <summary>
/// The host takes a guest's request only for the guest's own side, in its turn, as its roll allows and once.
/// </summary>
public sealed class OnlineHostRequestTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// It is the host's turn throughout, so nothing here is due. Each read picks out just the value
    /// that its request aims at.
    /// </summary>
    [Fact]
    public void Out_of_its_turn_a_guest_changes_nothing_of_the_match()
    {
        var table = new OnlineTable(world);
        // Puts the guest's tokens 0 and 1 on 10 and 20, which the moves below count from.
        table.Arrange(PLAYER_3, 10, 20);
        var host = RefereeOf(table.Host);
        AssertTaken(table.Host, table.Guest,
            Roll("a roll for the host", PLAYER_1, 1),
            Roll("a roll out of turn", PLAYER_3, 6),
            Move("a move of its own token in the host's turn", PLAYER_3, 0, 11),
            Move("a move of its own token home", PLAYER_3, 0, Paths.Finish),
            new("a missed roll of the host", (rpcs, _) => rpcs.SetPlayerBotUsageRPC(PLAYER_1, 5),
                state => state[PLAYER_1].BotUsage.Value),
            new("the host's resignation", (rpcs, _) => rpcs.AddToResignedPlayerListRPC(host.LocalPlayerInfo),
                state => state.ResignedPlayerList.Count),
            Pass("a pass of the host's turn", PLAYER_3),
            new("the end of the match", (rpcs, _) => rpcs.SetGameStatusRPC(GameStatus.FINISHED),
                state => state.GameStatus.Value),
            new("an avatar out of range",
                (rpcs, state) => rpcs.SetPlayerInfoRPC(PLAYER_3, state[PLAYER_3].Info.Value with { AvatarIndex = 99 }),
                state => state[PLAYER_3].Info.Value.AvatarIndex));
    }

    [Fact]
    public void In_its_turn_a_guest_rolls_once_and_moves_a_ringed_token_by_its_roll_once()
    {
        var table = new OnlineTable(world);
        table.Arrange(PLAYER_3, 10, 20);
        // The host's roll of 2 uses up its turn, and the guest may roll once its button can be
        // tapped.
        table.Roll(PLAYER_1, 2);
        world.WaitUntil(() => table.Guest.CanTap("RollDiceButton"));
        // The valid roll comes last, since it opens the way for the moves that the next block
        // tries.
        AssertTaken(table.Host, table.Guest,
            Move("a move before its roll", PLAYER_3, 0, 10),
            Roll("a roll of seven", PLAYER_3, 7),
            Roll("a roll of three", PLAYER_3, 3, isDue: true));
        // The host rings the movable tokens only after the roll has played out, so the moves have
        // to wait for that.
        world.WaitUntil(() => table.Guest.CanTap("MoveButton"));
        // A ring on a token of the host's, so that only the seat can refuse a move of it.
        table.Host.Run(() => RefereeOf(table.Host).Rpcs.SetShowTokenSelectionOptionRPC(PLAYER_1, (0, true)));
        // With a roll of 3, token 0 must go from 10 to 13 and token 1 from 20 to 23. So 12 falls
        // short and 24 goes too far, and 23 is refused at the end only because the roll is already
        // spent.
        AssertTaken(table.Host, table.Guest,
            Roll("a second roll", PLAYER_3, 5),
            Move("a move to a cell short of its roll", PLAYER_3, 0, 12),
            Move("a move to a cell past its roll", PLAYER_3, 1, 24),
            Move("a move of a token without a ring", PLAYER_3, 2, 3),
            Move("a move of the host's ringed token by the roll", PLAYER_1, 0, 3),
            Move("the ringed token's move by its roll", PLAYER_3, 0, 13, isDue: true),
            Move("a second move on the same roll", PLAYER_3, 1, 23));
    }

    /// <summary>
    /// Seats 2 and 4 are partners and seat 2 is in turn, playing for seat 4. The same move is sent
    /// from seats 3, 4 and 2, so the sender alone decides the outcome; the rightful one goes last,
    /// as it changes the board.
    /// </summary>
    [Fact]
    public void Only_the_seat_in_turn_moves_the_tokens_of_a_partner_that_it_plays_for()
    {
        var table = WithChoiceForPartner(world);
        AssertTaken(table.Host, table[PLAYER_3], Move("an opponent's move of a ringed token", PLAYER_4, 0, 14));
        AssertTaken(table.Host, table[PLAYER_4],
            Move("a move of its own token in its partner's turn", PLAYER_4, 0, 14));
        AssertTaken(table.Host, table[PLAYER_2],
            Move("a move of its partner's ringed token by its roll", PLAYER_4, 0, 14, isDue: true));
    }

    /// <summary>
    /// Reads the dice of all seats, so a roll that landed on the wrong seat would show as well.
    /// </summary>
    static Request Roll(string name, PlayerType seat, int face, bool isDue = false) =>
        new(name, (rpcs, _) => rpcs.SetPlayerDiceRollerShuffleValuesRpc(seat, new DiceText([face], false)),
            state => string.Join(' ', Seats.All.Select(each => state[each].DiceRollerShuffleValues.Value)), isDue);

    /// <summary>
    /// The value is the cell to land on, not the number of steps.
    /// </summary>
    static Request Move(string name, PlayerType seat, int token, int value, bool isDue = false) =>
        new(name, (rpcs, _) => rpcs.SetTokenValueRPC(seat, (token, value)), Board, isDue);

    /// <summary>
    /// Names the seat that is to play next, not the one that gives up its turn.
    /// </summary>
    static Request Pass(string name, PlayerType next, bool isDue = false) =>
        new(name, (rpcs, _) => rpcs.SetCurrentPlayerTurnRPC(next), state => state.CurrentPlayerTurn.Value, isDue);

    /// <summary>
    /// Joins every token of every seat into one text, so that a change anywhere on the board makes
    /// the two readings differ.
    /// </summary>
    static object Board(MatchState state) =>
        string.Join(' ', Seats.All.SelectMany(seat => state[seat].TokenValue).Select(value => value.Value));

    /// <summary>
    /// The match is passed as a function because GameManager.Instance must be looked up on the
    /// phone that runs it: the sender for the request, the host for the reading.
    /// </summary>
    static void AssertTaken(TestPhone host, TestPhone sender, params Request[] requests) =>
        HostRequests.AssertTaken(
            host, sender, () => (GameManager.Instance!.Rpcs, GameManager.Instance.State), requests);
}
