using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using static Velmorask.Game.Ludo.Rules.TurnAction;
using static Velmorask.Game.Ludo.Rules.TurnEvent;

namespace Ombrevale.Tests;

/// <summary>
/// Boards are written as "seat:position" for the tokens that are not in their yard; a seat whose four tokens are at
/// the finish has finished, in seat order. What one action makes the machine decide is written as a line of events,
/// and the lines of successive actions are parted by " | ".
/// </summary>
public sealed class TurnMachineTests
{
    static readonly BoardRules Rules = BoardRules.Classic;

    static readonly Dictionary<string, GameSettings> Matches = new()
    {
        ["two"] = new() { GameMode = GameMode.TWO_PLAYER, IsClassicMode = true },
        ["three"] = new() { GameMode = GameMode.THREE_PLAYER, IsClassicMode = true },
        ["four"] = new() { GameMode = GameMode.FOUR_PLAYER, IsClassicMode = true },
        ["teams"] = new() { GameMode = GameMode.FOUR_PLAYER, IsClassicMode = true, IsTeamMode = true },
        ["quick"] = new() { GameMode = GameMode.TWO_PLAYER, IsClassicMode = false },
        ["quickfour"] = new() { GameMode = GameMode.FOUR_PLAYER, IsClassicMode = false },
    };

    const string Finished = "57 57 57 57";

    /// <summary>A roll of the seat in turn, then the landing of the token that it moved.</summary>
    [Theory]
    [InlineData("two", "1:20 57 57 57", 1, 6, "Walk 1.0>26 | Again 1")]
    [InlineData("two", "1:20", 1, 5, "Walk 1.0>25 | Pass 1>3")]
    [InlineData("two", "1:20 3:51", 1, 5, "Walk 1.0>25 | Home 3.0, Again 1")]
    [InlineData("two", "1:54", 1, 3, "Walk 1.0>57 | Again 1")]
    [InlineData("two", "1:0", 1, 5, "Pass 1>3")]
    [InlineData("three", "1:20 2:" + Finished, 1, 5, "Walk 1.0>25 | Pass 1>2, Pass 2>3")]
    [InlineData("teams", "1:" + Finished + " 3:20", 1, 5, "Walk 3.0>25 | Pass 1>2")]
    [InlineData("three", "1:54 57 57 57", 1, 3, "Walk 1.0>57 | Finished 1, Pass 1>2")]
    [InlineData("two", "1:54 57 57 57", 1, 3, "Walk 1.0>57 | Finished 1, End 1 3")]
    [InlineData("teams", "1:54 57 57 57 3:" + Finished, 1, 3, "Walk 1.0>57 | Finished 1, End 3 1 2 4")]
    [InlineData("four", "1:54 57 57 57 3:" + Finished, 1, 3, "Walk 1.0>57 | Finished 1, Pass 1>2")]
    [InlineData("quick", "1:25 25 3:51 51", 1, 2, "Walk 1.0>27, Home 1.1, Opened 1 | Pass 1>3")]
    public void A_roll_and_its_landing_decide_who_rolls_next(
        string match, string board, int turn, int face, string decided)
    {
        var model = Model(match, board) with { Turn = (PlayerType)turn };
        Assert.Equal(decided, Run(model, Roll(face), Land));
    }

    /// <summary>Every six earns a roll: a third in a row is the die's to hold back, not the turn's.</summary>
    [Fact]
    public void Sixes_keep_the_turn_until_another_face_comes() => Assert.Equal(
        "Walk 1.0>8 | Again 1 | Walk 1.0>14 | Again 1 | Walk 1.0>20 | Again 1 | Walk 1.0>22 | Pass 1>3",
        Run(Model("two", "1:2 57 57 57"), Roll(6), Land, Roll(6), Land, Roll(6), Land, Roll(2), Land));

    /// <summary>Several choices are ringed; a tap moves one of them, the countdown the pick, and nothing else
    /// moves.</summary>
    [Theory]
    [InlineData(1, 2, false, "Walk 1.2>36")]
    [InlineData(1, 0, true, "Walk 1.0>1")]
    [InlineData(3, 0, false, "")]
    [InlineData(3, 0, true, "")]
    public void A_choice_moves_an_offered_token_or_the_pick(int seat, int index, bool timesOut, string decided)
    {
        var (offered, events) = TurnMachine.Apply(
            Model("two", "1:0 20 30 3:4"), new Rolled(PlayerType.PLAYER_1, 6, Hand.Player), Rules);
        Assert.Equal("Offered 1.0 1.1 1.2 1.3, pick 1.0", Text(events));
        TurnAction action = timesOut ? new TimedOut((PlayerType)seat) : new Chose((PlayerType)seat, index);
        Assert.Equal(decided, Text(TurnMachine.Apply(offered, action, Rules).Events));
    }

    /// <summary>Offline only seat 1's missed rolls in a match of two cost a life, and the fifth ends the match with
    /// seat 1 last; on the coin board the fourth does. Online every seat's do, and the fifth resigns the seat.
    /// </summary>
    [Theory]
    [InlineData("two", 1, 5, "Life 1 4 | Life 1 3 | Life 1 2 | Life 1 1 | Life 1 0, End 3 1")]
    [InlineData("two", 1, 4, "Life 1 3 | Life 1 2 | Life 1 1 | Life 1 0, End 3 1", "coin")]
    [InlineData("two", 3, 2, " | ")]
    [InlineData("four", 1, 2, " | ")]
    [InlineData("two", 3, 5,
        "Life 3 4 | Life 3 3 | Life 3 2 | Life 3 1 | Life 3 0, Resigned 3 3:2, End 1 3", "online")]
    [InlineData("four", 2, 5,
        "Life 2 4 | Life 2 3 | Life 2 2 | Life 2 1 | Life 2 0, Resigned 2 2:4, Pass 2>3", "online")]
    public void Rolls_left_to_the_countdown_cost_lives(
        string match, int seat, int timeouts, string decided, string board = "classic")
    {
        var model = Model(match, "") with { Turn = (PlayerType)seat };
        var rules = board switch { "coin" => BoardRules.Coin, "online" => BoardRules.Online, _ => Rules };
        Assert.Equal(decided, Run(rules, model, [.. Enumerable.Repeat(TimesOut, timeouts)]));

        static TurnAction TimesOut(MatchModel model) => new TimedOut(model.Turn);
    }

    /// <summary>On the coin board a team match goes on past the first two places.</summary>
    [Theory]
    [InlineData("two", "", false)]
    [InlineData("two", "1", true)]
    [InlineData("three", "1", false)]
    [InlineData("three", "3 1", true)]
    [InlineData("four", "1 3", false)]
    [InlineData("teams", "1 3", true)]
    [InlineData("teams", "1 2", false)]
    [InlineData("teams", "1 2 4", true)]
    [InlineData("teams", "1 3", false, true)]
    [InlineData("teams", "1 3 2", true, true)]
    [InlineData("two", "3", true, true)]
    public void A_match_is_decided_when_one_seat_is_left_or_a_team_took_the_first_two_places(
        string match, string finishers, bool isDecided, bool isCoin = false)
    {
        var settings = Matches[match];
        Assert.Equal(isDecided, Standings.IsDecided(
            Seats(finishers), Velmorask.Game.Ludo.Rules.Seats.InPlay(settings.GameMode).Count,
            settings.IsTeamMatch(), isCoin ? BoardRules.Coin : Rules));
    }

    /// <summary>Progress is given by seat, as "seat:percent". Seat 1 leaves, or nobody does.</summary>
    [Theory]
    [InlineData("four", "", "1:10 2:50 3:30 4:50", false, "2 4 3 1")]
    [InlineData("four", "", "1:10 2:50 3:30 4:50", true, "4 2 3 1")]
    [InlineData("four", "", "1:20 2:20 3:20 4:20", true, "4 3 2 1")]
    [InlineData("teams", "1 3", "2:10 4:30", false, "1 3 4 2")]
    [InlineData("three", "2", "1:90 3:10", true, "2 1 3")]
    [InlineData("two", "", "1:90 3:10", true, "3 1")]
    public void The_unfinished_are_ranked_by_progress_and_a_leaver_loses_a_match_of_two(
        string match, string finishers, string progress, bool seatOneLeaves, string ranking) =>
        Assert.Equal(ranking, Ranked(match, finishers, progress, seatOneLeaves ? PlayerType.PLAYER_1 : null, Rules));

    /// <summary>Online a seat that resigns is placed from the bottom, with those before it, and the others play on:
    /// the seat in turn is passed, a seat that resigned is passed by every turn, and the match ends when one seat is
    /// still playing. "Resign" lists the seats that resigned before.</summary>
    [Theory]
    [InlineData("four", "", "", 1, 2, "Resigned 2 2:4")]
    [InlineData("four", "", "", 2, 2, "Resigned 2 2:4, Pass 2>3")]
    [InlineData("four", "", "2", 1, 4, "Resigned 4 2:4 4:3")]
    [InlineData("three", "", "2", 3, 3, "Resigned 3 2:3 3:2, End 1 3 2")]
    [InlineData("two", "", "", 1, 1, "Resigned 1 1:2, End 3 1")]
    [InlineData("teams", "1:" + Finished, "", 1, 2, "Resigned 2 2:4")]
    public void Online_a_seat_that_resigns_leaves_the_others_to_play_on(
        string match, string board, string resigned, int turn, int seat, string decided)
    {
        var model = Model(match, board) with { Turn = (PlayerType)turn, Resigned = Seats(resigned) };
        Assert.Equal(decided, Run(BoardRules.Online, model, _ => new Resigned((PlayerType)seat)));
    }

    [Theory]
    [InlineData("four", "1:20", "2", 5, "Walk 1.0>25 | Pass 1>2, Pass 2>3")]
    [InlineData("three", "1:54 57 57 57", "2", 3, "Walk 1.0>57 | Finished 1, End 1 3 2")]
    [InlineData("four", "1:54 57 57 57", "2 4", 3, "Walk 1.0>57 | Finished 1, End 1 3 4 2")]
    public void Online_a_seat_that_resigned_is_passed_and_counts_no_more_as_playing(
        string match, string board, string resigned, int face, string decided)
    {
        var model = Model(match, board) with { Resigned = Seats(resigned) };
        Assert.Equal(decided, Run(BoardRules.Online, model, Roll(face), Land));
    }

    /// <summary>A turn that passes on passes the seats with nothing left to play too.</summary>
    [Fact]
    public void A_turn_that_passes_on_passes_the_seats_with_nothing_left() => Assert.Equal(
        "Pass 1>2, Pass 2>3",
        Run(BoardRules.Online, Model("three", "2:" + Finished), model => new Passes(model.Turn)));

    /// <summary>Those still playing by progress, then those who resigned, the first to resign last.</summary>
    [Theory]
    [InlineData("teams", "1 3", "", "2:10 4:30", "1 3 4 2")]
    [InlineData("four", "1", "2 3", "4:0", "1 4 3 2")]
    [InlineData("four", "", "3", "1:10 2:50 4:50", "2 4 1 3")]
    public void Online_the_unfinished_are_ranked_by_progress_then_the_resigned_from_the_bottom(
        string match, string finishers, string resigned, string progress, string ranking) =>
        Assert.Equal(ranking, Ranked(match, finishers, progress, leaver: null, BoardRules.Online, resigned));

    /// <summary>
    /// On the coin board the roll that a move earns is decided as the move sets out, so a capture can come without
    /// one. The first seat home wins a quick match; a classic one of four ends once a seat has finished and one is
    /// still playing, a seat whose phone went ("gone") counting as out; the unfinished rank by the sum of their
    /// positions, where quick mode's progress would count only the leading token.
    /// </summary>
    [Theory]
    [InlineData("two", "1:20 3:51", "", "Roll 5, Land", "Walk 1.0>25, Again 1 | Home 3.0")]
    [InlineData("two", "1:20 25 3:51 51", "", "Roll 5, Choose 0, Land",
        "Offered 1.0 1.1, pick 1.0 | Walk 1.0>25 | Home 3.0 3.1, Pass 1>3")]
    [InlineData("quickfour", "1:54 2:40 30 3:48 4:45", "", "Roll 3, Land",
        "Walk 1.0>57, Again 1 | Finished 1, End 1 2 3 4")]
    [InlineData("four", "1:54 57 57 57 3:20", "2", "Roll 3, Land",
        "Walk 1.0>57, Again 1 | Finished 1, Pass 1>2, Pass 2>3")]
    [InlineData("four", "1:54 57 57 57 3:20", "2 4", "Roll 3, Land",
        "Walk 1.0>57, Again 1 | Finished 1, End 1 3 4 2")]
    [InlineData("four", "1:57 57 57 57", "2", "Gone 4", "Resigned 4 2:4 4:3, End 1 3 4 2")]
    [InlineData("four", "", "2 4", "Gone 1", "Resigned 1 2:4 4:3 1:2, Pass 1>2, Pass 2>3")]
    public void On_the_coin_board_the_roll_is_earned_as_the_move_sets_out_and_the_gone_count_as_out(
        string match, string board, string gone, string actions, string decided)
    {
        // A quick seat has captured before its tokens may go up its home column.
        var model = Model(match, board) with { Resigned = Seats(gone), HasCaptured = [true, true, true, true] };
        Func<MatchModel, TurnAction?>[] steps =
        [
            .. actions.Split(", ").Select(action => action.Split(' ') switch
            {
                ["Roll", var face] => Roll(int.Parse(face)),
                ["Choose", var index] => model => new Chose(model.Turn, int.Parse(index)),
                ["Gone", var seat] => _ => new Resigned((PlayerType)int.Parse(seat)),
                _ => Land,
            }),
        ];
        Assert.Equal(decided, Run(BoardRules.Coin, model, steps));
    }

    [Fact]
    public void A_leaver_ends_the_match_and_nothing_follows_the_end()
    {
        var (left, events) = TurnMachine.Apply(Model("two", "1:20"), new Left(PlayerType.PLAYER_1), Rules);
        Assert.Equal("End 3 1", Text(events));
        Assert.Equal("", Text(TurnMachine.Apply(left, new Rolled(PlayerType.PLAYER_3, 6, Hand.Player), Rules).Events));
    }

    /// <summary>Applies each step's action to the model that the one before left; a step with none is skipped.
    /// </summary>
    static string Run(MatchModel model, params Func<MatchModel, TurnAction?>[] steps) => Run(Rules, model, steps);

    static string Run(BoardRules rules, MatchModel model, params Func<MatchModel, TurnAction?>[] steps)
    {
        List<string> lines = [];
        foreach (var step in steps)
        {
            if (step(model) is not { } action)
                continue;
            (model, var events) = TurnMachine.Apply(model, action, rules);
            lines.Add(Text(events));
        }
        return string.Join(" | ", lines);
    }

    static Func<MatchModel, TurnAction?> Roll(int face) => model => new Rolled(model.Turn, face, Hand.Player);

    static TurnAction? Land(MatchModel model) =>
        model.Walker is { } walker ? new Landed(walker.Seat, walker.Index) : null;

    internal static MatchModel Model(string match, string board)
    {
        var settings = Matches[match];
        var positions = Velmorask.Game.Ludo.Rules.Seats.All.ToDictionary(seat => seat, _ => new List<int>());
        var seat = PlayerType.NONE;
        foreach (var entry in board.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            if (parts.Length == 2)
                seat = (PlayerType)int.Parse(parts[0]);
            positions[seat].Add(int.Parse(parts[^1]));
        }
        var inPlay = Velmorask.Game.Ludo.Rules.Seats.InPlay(settings.GameMode);
        List<TokenPlace> tokens =
        [
            .. from each in inPlay
               from index in Enumerable.Range(0, Paths.TOTAL_TOKEN_COUNT)
               let position = positions[each].ElementAtOrDefault(index)
               select new TokenPlace(each, index, position, Paths.CellAt(each, index, position, !settings.IsClassicMode)),
        ];
        var finishers = inPlay.Where(each => positions[each] is [Paths.Finish, Paths.Finish, Paths.Finish,
            Paths.Finish]);
        return MatchModel.Begin(settings, tokens) with { Finishers = [.. finishers] };
    }

    /// <param name="progress">By seat, as "seat:percent".</param>
    static string Ranked(string match, string finishers, string progress, PlayerType? leaver, BoardRules rules,
        string resigned = "")
    {
        var percent = progress.Split(' ').Select(entry => entry.Split(':').Select(float.Parse).ToArray())
            .ToDictionary(entry => (PlayerType)entry[0], entry => entry[1]);
        var ranked = Standings.Ranked(Velmorask.Game.Ludo.Rules.Seats.InPlay(Matches[match].GameMode),
            Seats(finishers), seat => percent.GetValueOrDefault(seat), leaver, rules, Seats(resigned));
        return string.Join(' ', ranked.Select(seat => (int)seat));
    }

    static List<PlayerType> Seats(string text) =>
        [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(seat => (PlayerType)int.Parse(seat))];

    static string Text(IReadOnlyList<TurnEvent> events) => string.Join(", ", events.Select(happened => happened switch
    {
        Offered offered => $"Offered {string.Join(' ', offered.Choices.Select(Name))}, pick {Name(offered.Pick)}",
        Walk walk => $"Walk {Name(walk.Mover)}>{walk.To}",
        SentHome sent => $"Home {string.Join(' ', sent.Tokens.Select(Name))}",
        ColumnOpened opened => $"Opened {(int)opened.Seat}",
        RollsAgain again => $"Again {(int)again.Seat}",
        TurnPassed passed => $"Pass {(int)passed.From}>{(int)passed.To}",
        SeatFinished finished => $"Finished {(int)finished.Seat}",
        LifeLost lost => $"Life {(int)lost.Seat} {lost.LivesLeft}",
        SeatResigned resigned => $"Resigned {(int)resigned.Seat} "
            + string.Join(' ', resigned.FromTheBottom.Select(place => $"{(int)place.Seat}:{place.Rank}")),
        Ended ended => $"End {string.Join(' ', ended.Ranking.Select(seat => (int)seat))}",
        _ => $"{happened}",
    }));

    static string Name(TokenPlace token) => $"{(int)token.Seat}.{token.Index}";
}
