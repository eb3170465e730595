/*
 * Checks the turn rules as pure functions of a written board, a face, a hand and a rule set, with
 * no screen or network. Most of the file compares two rule sets, Classic and Coin: Differences
 * holds one play for each property in which they part, and two tests read that table, one running
 * every play and one using reflection to prove that no differing property is absent. The remaining
 * tests fix what is offered, what earns another roll and how a walk between two positions is
 * counted. Play and Choices turn board text into a Turn, always rolling for seat 1.
 */
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Ombrevale.Tests;

/// <summary>Boards are written as "seat:position" for each token; seat 1 rolls.</summary>
public sealed class TurnTests
{
    static readonly GameSettings Four = new() { GameMode = GameMode.FOUR_PLAYER, IsClassicMode = true };
    static readonly GameSettings Teams =
        new() { GameMode = GameMode.FOUR_PLAYER, IsClassicMode = true, IsTeamMode = true };

    /// <summary>For each value in which the coin board parts from the others: a play that shows it, and what it
    /// gives under the classic rules and under the coin board's.</summary>
    static readonly Dictionary<string, (Func<BoardRules, string> Play, string Classic, string Coin)> Differences = new()
    {
        [nameof(BoardRules.StackIsOneChoice)] =
            (rules => Choices("1:0 1:0 1:0 1:0", 6, Hand.Player, rules), "0", "0 0 0 0"),
        [nameof(BoardRules.CountdownRollOffersOne)] =
            (rules => Choices("1:5 1:10 1:0 1:0", 3, Hand.Countdown, rules), "5 10", "5"),
        [nameof(BoardRules.SixOffersEveryTokenOnLoop)] =
            (rules => Choices("1:52 1:10 1:20 1:30", 6, Hand.Player, rules, loops: true),
                "10 20 30", "10 20 30 52"),
        [nameof(BoardRules.DefaultPickIsFirst)] =
            (rules => $"{Play("1:5 1:54 1:27 3:4", 3, Hand.Player, rules).Pick?.Position}", "27", "5"),
        [nameof(BoardRules.LeavesOnlyWhenChosen)] =
            (rules => $"{Turn.Leaves(isChosen: false, rules)}", "True", "False"),
        [nameof(BoardRules.PartnerCountsAgainst)] = (rules =>
        {
            // Seats start 13 cells apart, so seat 3's 4 (4 + 26) and seat 2's 17 (17 + 13) are
            // both seat 1's 30. The mover therefore shares its cell with a token of each of two
            // other seats, and one of them is captured under the classic rules, none under the
            // coin board's.
            var tokens = Board("1:30 3:4 2:17");
            return $"{Landing.Of(tokens[0], tokens, Teams, rules).Captured.Count}";
        }, "1", "0"),
        [nameof(BoardRules.PromiseLeavesMoverOut)] = (rules =>
        {
            // All four tokens stand on one cell, and the mover is passed apart from the other
            // three. Seat 1 thus has two tokens against two if the mover is counted, and one
            // against two if it is not.
            var tokens = Board("1:30 1:30 3:4 3:4");
            return $"{Landing.EarnsRollAhead(tokens[0], tokens[1..], Four, rules)}";
        }, "True", "False"),
        [nameof(BoardRules.ColumnOpensUnderStandingTokens)] = (rules =>
        {
            // The cell is worked out while the board loops, so 52 lies on the ring, and is then
            // read with loops off. The classic rules keep the token on that stored cell; the coin
            // board reads it as the home column.
            var onLoop = Board("1:52")[0] with { Cell = Paths.CellAt(PlayerType.PLAYER_1, 0, 52, loops: true) };
            return $"{Paths.StandingCell(onLoop, loops: false, rules)?.Kind}";
        }, "Ring", "HomeColumn"),
        [nameof(BoardRules.MissedRollLimit)] = (rules =>
        {
            var (model, misses) = (TurnMachineTests.Model("two", ""), 0);
            // Time-outs are charged to whichever seat has the turn, so the count covers the whole
            // match and not one seat. The bound of 10 ends the loop if a rule set never stops the
            // game; the result would then be 10 and match neither expectation.
            for (; model.Owes != Owed.Nothing && misses < 10; misses++)
                model = TurnMachine.Apply(model, new TurnAction.TimedOut(model.Turn), rules).Model;
            return $"{misses}";
        }, "5", "4"),
        [nameof(BoardRules.End)] =
            (rules => $"{Standings.IsDecided([PlayerType.PLAYER_1, PlayerType.PLAYER_3], 4, isTeamMatch: true, rules)}",
                "True", "False"),
        [nameof(BoardRules.PromisesRollAtWalk)] = (rules =>
        {
            // Seat 3's 51 is seat 1's 25 (51 + 26 - 52), so the walk of 5 from 20 ends on a foe.
            var model = TurnMachineTests.Model("two", "1:20 3:51");
            var mover = model.Tokens[0];
            // The model is put straight into the state after a roll, with the choice still owed,
            // so that the time-out below plays the pick and does not roll.
            model = model with { Owes = Owed.Choice, Face = 5, Choices = [mover], Pick = mover };
            var events = TurnMachine.Apply(model, new TurnAction.TimedOut(PlayerType.PLAYER_1), rules).Events;
            return $"{events.OfType<TurnEvent.RollsAgain>().Any()}";
        }, "False", "True"),
        [nameof(BoardRules.Unfinished)] = (rules =>
        {
            // The seat that leaves has the highest progress on purpose: by progress alone it comes
            // second, as in the classic order, and only a rule that puts leavers last can move it
            // to the end. Seat 1 has no entry and reads as 0, yet ranks first because it is passed
            // as finished.
            var progress = new Dictionary<PlayerType, float>
            {
                [PlayerType.PLAYER_2] = 90,
                [PlayerType.PLAYER_3] = 10,
                [PlayerType.PLAYER_4] = 50,
            };
            var ranked = Standings.Ranked(Seats.All, [PlayerType.PLAYER_1], seat => progress.GetValueOrDefault(seat),
                leaver: PlayerType.PLAYER_2, rules);
            return string.Join(' ', ranked.Select(seat => (int)seat));
        }, "1 2 4 3", "1 4 3 2"),
        [nameof(BoardRules.LivesKept)] = (rules =>
        {
            var model = TurnMachineTests.Model("two", "") with { Turn = PlayerType.PLAYER_3 };
            var events = TurnMachine.Apply(model, new TurnAction.TimedOut(PlayerType.PLAYER_3), rules).Events;
            return $"{events.OfType<TurnEvent.LifeLost>().Any()}";
        }, "False", "True"),
        [nameof(BoardRules.Countdowns)] = (rules => $"{rules.Countdowns?.RollSeconds}", "", "12"),
    };

    /// <summary>
    /// Only the names are handed to the theory, so each case is listed by its property; the test
    /// looks the play up again by that name.
    /// </summary>
    public static TheoryData<string> CoinValues => [.. Differences.Keys];

    /// <summary>Each value is read on its own:
    /// the coin board with that one value put back plays the classic way.</summary>
    [Theory]
    [MemberData(nameof(CoinValues))]
    public void Each_rule_of_the_coin_board_is_a_value_of_its_own(string name)
    {
        var (play, classic, coin) = Differences[name];
        var value = typeof(BoardRules).GetProperty(name)!;
        // The copy is needed because the next step writes to it; writing to the shared Coin rules
        // would change them for every other test.
        var coinWithClassicValue = BoardRules.Coin with { };
        // The property is known only by its name here, so a with expression cannot set it and
        // reflection does.
        value.SetValue(coinWithClassicValue, value.GetValue(BoardRules.Classic));

        // The third result is the real proof: if putting back this one property did not restore
        // the classic answer, the play would depend on some other difference as well.
        Assert.Equal((classic, coin, classic),
            (play(BoardRules.Classic), play(BoardRules.Coin), play(coinWithClassicValue)));
    }

    [Fact]
    public void Every_value_in_which_the_coin_board_differs_is_shown_above()
    {
        // A new property that differs between the two sets fails this test until it gets a play,
        // and a play whose property no longer differs fails it too. Both lists are sorted because
        // reflection promises no order.
        var differing = typeof(BoardRules).GetProperties()
            .Where(value => !Equals(value.GetValue(BoardRules.Classic), value.GetValue(BoardRules.Coin)));
        Assert.Equal(Differences.Keys.Order(), differing.Select(value => value.Name).Order());
    }

    /// <summary>Choices, then whether they are ringed, then the pick.</summary>
    [Theory]
    [InlineData("1:0 1:0 1:0 1:0", 5, Hand.Player, "|False|")]
    [InlineData("1:0 1:20 1:0 1:0", 5, Hand.Player, "20|False|20")]
    [InlineData("1:0 1:20 1:30 3:4", 6, Hand.Player, "0 20 30|True|0")]
    [InlineData("1:0 1:20 1:30 3:4", 6, Hand.Computer, "0 20 30|False|0")]
    [InlineData("1:0 1:20 1:30 3:4", 6, Hand.Countdown, "0 20 30|True|0")]
    public void A_roll_passes_moves_its_one_choice_or_rings_several(string board, int face, Hand hand, string turn)
    {
        var played = Play(board, face, hand, BoardRules.Classic);
        // A null pick prints as nothing, so a roll that must pass reads "|False|", while a single
        // choice is picked without being offered, as in "20|False|20".
        Assert.Equal(turn, $"{string.Join(' ', played.Choices.Select(token => token.Position))}|{played.Offers}|"
            + $"{played.Pick?.Position}");
    }

    [Theory]
    [InlineData("1:20 1:0 1:0 1:0", 6, true)]
    [InlineData("1:20 1:0 1:0 1:0", 5, false)]
    [InlineData("1:30 1:0 1:0 1:0 3:4", 2, true)]
    [InlineData("1:57 1:0 1:0 1:0", 3, true)]
    [InlineData("1:57 1:57 1:57 1:57", 6, false)]
    public void A_six_a_capture_or_the_finish_earns_a_roll_but_a_finished_seat_passes(
        string board, int face, bool rollsAgain)
    {
        // The first token is the mover, written where it already stands after the roll. So 1:30
        // beside 3:4 is a capture made with a 2, and 1:57 is a token that has just finished; with
        // all four on 57 even a 6 earns nothing.
        var tokens = Board(board);
        Assert.Equal(rollsAgain, Turn.RollsAgain(face, Landing.Of(tokens[0], tokens, Four, BoardRules.Classic)));
    }

    /// <summary>Positions from another phone: forward, round the end of the ring, or back along the column.</summary>
    [Theory]
    [InlineData(10, 14, 4, false)]
    [InlineData(50, 3, 5, true)]
    [InlineData(52, 6, 6, true)]
    [InlineData(54, 10, -44, false)]
    public void A_walk_to_a_position_wraps_only_from_the_ring(int from, int to, int steps, bool wraps) =>
        Assert.Equal((steps, wraps), Moves.Walk(from, to));

    static string Choices(string board, int face, Hand hand, BoardRules rules, bool loops = false) =>
        string.Join(' ', Play(board, face, hand, rules, loops).Choices.Select(token => token.Position));

    /// <summary>
    /// Seat 1's tokens are passed both alone, as those that may move, and within the whole board,
    /// which is needed to see captures. Choices need not keep the order of the text: 1:52 is
    /// written first in one play but expected last.
    /// </summary>
    static Turn Play(string board, int face, Hand hand, BoardRules rules, bool loops = false)
    {
        var tokens = Board(board);
        List<TokenPlace> own = [.. tokens.Where(token => token.Seat == PlayerType.PLAYER_1)];
        return Turn.After(face, own, tokens, loops, hand, rules);
    }

    static List<TokenPlace> Board(string text) => RulesTests.Board(text);
}
