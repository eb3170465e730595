/*
 * Checks the rules of the board without a scene or a phone, from paths, moves and captures to
 * finishing, ranking and the seats of backend users. Board turns a line of text into token places,
 * and the tests pass its first token on as the one that moves or has landed. Positions count from
 * each seat's own start, so seat 1's 30, seat 2's 17 and seat 3's 4 are one cell. Position 0 is
 * the yard, 52 the ring's last cell and 57 the finish.
 */
using System.Numerics;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;

namespace Ombrevale.Tests;

/// <summary>Boards are written as "seat:position" for each token, the mover first.</summary>
public sealed class RulesTests
{
    [Fact]
    public void Every_path_is_a_chain_of_neighbouring_cells_and_all_seats_share_the_safe_ones()
    {
        foreach (var seat in Seats.All)
        {
            // Steps leaves out the cell it starts from, so the start is put in front to have the
            // first step measured too.
            AssertChain(seat, [1, .. Paths.Steps(1, Paths.Finish, wraps: false)], loops: false);
            AssertChain(seat, [50, .. Paths.Steps(50, 3, wraps: true)], loops: true);
        }
        var safeCells =
            from seat in Seats.All from safe in Paths.SafePositions select Paths.CellAt(seat, 0, safe, false);
        Assert.Equal(8, safeCells.Distinct().Count());

        static void AssertChain(PlayerType seat, int[] positions, bool loops)
        {
            var points = positions.Select(p => BoardGeometry.CentreOf(Paths.CellAt(seat, 0, p, loops))).ToList();
            // A straight step measures 1 cell and a diagonal one about 1.414, so 1.42 lets corners
            // through but not a jump of two cells.
            Assert.All(points.Zip(points.Skip(1), Vector2.Distance),
                step => Assert.InRange(step / BoardGeometry.CellSize, 0.9, 1.42));
        }
    }

    /// <summary>Positions that come from other phones are taken only on the path.</summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(57, true)]
    [InlineData(58, false)]
    public void A_position_is_on_the_path_from_the_yard_to_the_finish(int position, bool isOnPath) =>
        Assert.Equal(isOnPath, Paths.IsOnPath(position));

    /// <summary>
    /// A token leaves the yard only on a 6, and none may pass 57: 53 + 5 = 58 is refused, 51 + 6 =
    /// 57 is allowed. When only yard tokens can move, one stands for them all, but beside another
    /// choice both are offered.
    /// </summary>
    [Theory]
    [InlineData("1:0 1:0 1:53 1:10", 5, "10")]
    [InlineData("1:0 1:0 1:0 1:0", 6, "0")]
    [InlineData("1:0 1:0 1:51 1:57", 6, "0 0 51")]
    [InlineData("1:55 1:54 1:57 1:57", 3, "54")]
    [InlineData("1:52 1:57 1:57 1:57", 6, "")]
    public void A_roll_offers_the_tokens_that_can_use_it(string board, int face, string positions) =>
        Assert.Equal(positions, string.Join(' ', Moves.Choices(Board(board), face).Select(token => token.Position)));

    /// <summary>
    /// One token against two others captures nothing, while two against two capture both. In a team
    /// match seat 3 counts with seat 1, so together they match seat 2's pair. Seat 1's 35 and seat
    /// 3's 9 are one safe cell, where nothing is captured.
    /// </summary>
    [Theory]
    [InlineData("1:30 3:4", false, 1)]
    [InlineData("1:30 3:4 2:17", false, 0)]
    [InlineData("1:30 1:30 3:4 2:17", false, 2)]
    [InlineData("1:35 3:9", false, 0)]
    [InlineData("1:30 3:4", true, 0)]
    [InlineData("1:30 3:4 2:17 2:17", true, 2)]
    public void A_landing_captures_when_the_side_matches_the_others(string board, bool isTeamMatch, int captured)
    {
        var tokens = Board(board);
        var cell = CellOccupants.Around(tokens[0], tokens, isTeamMatch);
        Assert.Equal(captured, Captures.OnLanding(tokens[0], cell).Count);
    }

    /// <summary>
    /// The mover is still listed on the cell it leaves. Of two tokens one remains against one
    /// opponent and is lost, so equal numbers are already too few; of three, two remain and hold.
    /// </summary>
    [Theory]
    [InlineData("1:30 1:30 3:4", 1)]
    [InlineData("1:30 1:30 1:30 3:4", 0)]
    [InlineData("1:35 1:35 3:9", 0)]
    public void Leaving_loses_the_tokens_that_are_left_outnumbered(string board, int lost)
    {
        var tokens = Board(board);
        Assert.Equal(lost, Captures.OnLeaving(tokens[0], CellOccupants.Around(tokens[0], tokens, false)).Count);
    }

    /// <summary>
    /// With a 6 the yard wins, although 24 + 6 = 30 would capture and 51 + 6 = 57 would finish.
    /// With a 3, the capture at 27 + 3 = 30 beats the finish at 54 + 3 = 57, but 32 + 3 = 35 is a
    /// safe cell, so there the finish is picked.
    /// </summary>
    [Theory]
    [InlineData("1:24 1:51 1:0 3:4", 6, 0)]
    [InlineData("1:5 1:54 1:27 3:4", 3, 27)]
    [InlineData("1:32 1:54 3:9", 3, 54)]
    [InlineData("1:5 1:7", 3, 5)]
    [InlineData("1:10 1:45 3:25", 6, 45)]
    public void The_default_pick_prefers_the_yard_then_a_capture_then_the_finish(string board, int face, int picked)
    {
        var tokens = Board(board);
        // Only seat 1's tokens can be chosen, but the pick gets the whole board to see what a move
        // would capture.
        var choices = Moves.Choices(tokens.Where(token => token.Seat == PlayerType.PLAYER_1), face);
        Assert.Equal(picked, Moves.DefaultPick(choices, face, tokens).Position);
    }

    /// <summary>Online, the seats still playing at the end are ranked by this progress.</summary>
    [Theory]
    [InlineData("1:57 1:57 1:57 1:0", true, 75, false, true)]
    [InlineData("1:57 1:57 1:0 1:0", true, 50, false, true)]
    [InlineData("1:57 1:57 1:57 1:57", true, 100, true, false)]
    [InlineData("1:30 1:0 1:0 1:0 3:4", false, 52.63, false, true)]
    [InlineData("1:28 1:0 1:0 1:0 3:4", false, 49.12, false, false)]
    [InlineData("1:57 1:0 1:0 1:0", false, 100, true, false)]
    public void A_landing_gives_the_seat_its_progress_and_earns_a_roll_by_a_capture_or_the_finish(
        string board, bool isClassic, double progress, bool finishesSeat, bool earnsRoll)
    {
        var tokens = Board(board);
        var settings = new GameSettings { GameMode = GameMode.FOUR_PLAYER, IsClassicMode = isClassic };

        // In quick mode progress is the leading token's share of the path, 30 / 57 = 52.63
        // percent; in the classic cases each token home adds 25. A landing that finishes the seat
        // earns no further roll.
        var landing = Landing.Of(tokens[0], tokens, settings, BoardRules.Classic);

        Assert.Equal(progress, landing.Progress, 0.01);
        Assert.Equal((finishesSeat, earnsRoll), (landing.FinishesSeat, landing.EarnsRoll));
    }

    /// <summary>In quick mode the first token home brings the other three with it; otherwise no token is moved until
    /// all four are home.</summary>
    [Theory]
    [InlineData("1:57 1:12 1:0 1:40", false, "57 57 57 57")]
    [InlineData("1:40 1:12 1:0 1:30", false, "")]
    [InlineData("1:57 1:57 1:57 1:0", true, "")]
    [InlineData("1:57 1:57 1:57 1:57", true, "57 57 57 57")]
    public void A_seat_that_finishes_has_all_its_tokens_brought_home(string board, bool isClassic, string brought)
    {
        var tokens = Board(board);
        var settings = new GameSettings { GameMode = GameMode.FOUR_PLAYER, IsClassicMode = isClassic };

        var home = SeatFinish.BroughtIn(Landing.Of(tokens[0], tokens, settings, BoardRules.Classic), tokens);

        Assert.Equal(brought, string.Join(' ', home.Select(token => token.Position)));
        Assert.All(home.Select((token, index) => (token, index)), each => Assert.Equal(each.index, each.token.Index));
    }

    /// <summary>A walk that wraps passes from the ring's last cell to its first instead of walking back.</summary>
    [Theory]
    [InlineData(0, 6, true, 1, false)]
    [InlineData(48, 4, true, 52, false)]
    [InlineData(50, 5, true, 3, true)]
    [InlineData(50, 5, false, 55, false)]
    public void A_move_ends_on_its_destination_and_wraps_only_on_a_loop(
        int position, int face, bool loops, int destination, bool wraps) =>
        Assert.Equal((destination, wraps), Moves.Destination(position, face, loops));

    /// <summary>
    /// The start is left out and the end included, in either direction; the wrapping walk goes from
    /// 52 to 1 and skips 0, the yard.
    /// </summary>
    [Theory]
    [InlineData(5, 9, false, "6 7 8 9")]
    [InlineData(9, 5, false, "8 7 6 5")]
    [InlineData(50, 3, true, "51 52 1 2 3")]
    public void A_walk_steps_on_every_cell_between(int from, int to, bool wraps, string steps) =>
        Assert.Equal(steps, string.Join(' ', Paths.Steps(from, to, wraps)));

    [Theory]
    [InlineData(PlayerType.PLAYER_1, PlayerType.PLAYER_3)]
    [InlineData(PlayerType.PLAYER_2, PlayerType.PLAYER_4)]
    [InlineData(PlayerType.PLAYER_4, PlayerType.PLAYER_2)]
    [InlineData(PlayerType.NONE, PlayerType.NONE)]
    public void Opposite_seats_are_partners(PlayerType seat, PlayerType partner) =>
        Assert.Equal(partner, seat.Partner());

    /// <summary>Ranks are written first place first.</summary>
    [Theory]
    [InlineData(GameType.MULTIPLAYER, true, "1 2 4 3", "2 4")]
    [InlineData(GameType.PLAYER_VS_AI, true, "1 2 4 3", "1 3")]
    [InlineData(GameType.MULTIPLAYER, false, "1 2 4 3", "3")]
    [InlineData(GameType.PASS_AND_PLAY, false, "2 1", "1")]
    public void The_losers_are_the_last_place_or_online_the_team_that_did_not_come_first(
        GameType type, bool isTeamMode, string ranks, string losers)
    {
        var settings = new GameSettings { GameType = type, GameMode = GameMode.FOUR_PLAYER, IsTeamMode = isTeamMode };
        List<PlayerInfo> result =
            [.. ranks.Split(' ').Select(seat => new PlayerInfo { PlayerType = (PlayerType)int.Parse(seat) })];

        // Seats.All is asked even when only two seats are ranked, so a seat missing from the
        // result must not count as a loser. Against the computer, seat 3 in last place makes its
        // partner 1 lose too, although 1 came first.
        var lost = Seats.All.Where(seat => Standings.HasLost(result, seat, settings));

        Assert.Equal(losers, string.Join(' ', lost.Select(seat => (int)seat)));
    }

    [Theory]
    [InlineData(GameMode.TWO_PLAYER, false, 12, PlayerType.PLAYER_3)]
    [InlineData(GameMode.FOUR_PLAYER, false, 13, PlayerType.PLAYER_3)]
    [InlineData(GameMode.FOUR_PLAYER, true, 22, PlayerType.PLAYER_2)]
    [InlineData(GameMode.FOUR_PLAYER, true, 23, PlayerType.PLAYER_3)]
    [InlineData(GameMode.FOUR_PLAYER, true, 12, PlayerType.NONE)]
    [InlineData(GameMode.TWO_PLAYER, false, 99, PlayerType.NONE)]
    public void A_user_sits_in_the_slot_that_the_backend_gave_them(
        GameMode mode, bool isTeamMode, int userId, PlayerType seat)
    {
        // Each slot has its own id, so reading the wrong one shows. In a match of two the second
        // player sits at seat 3, and a team match reads the team slots, which is why 12 finds no
        // seat there.
        var game = new com.durnhelm.app.Model.GameData
        {
            player_one = 11,
            player_two = 12,
            player_three = 13,
            player_four = 14,
            team_one_player_one = 21,
            team_two_player_one = 22,
            team_one_player_two = 23,
            team_two_player_two = 24,
        };
        var settings = new GameSettings { GameMode = mode, IsTeamMode = isTeamMode };

        Assert.Equal(seat, SeatIds.SeatOf(game, settings, userId));
        if (seat != PlayerType.NONE)
            Assert.Equal(userId, SeatIds.IdOf(game, settings, seat));
    }

    /// <summary>
    /// The index runs through the whole text, not by seat: in "1:30 3:4" seat 3's token has index
    /// 1. An empty text or an entry without a colon throws.
    /// </summary>
    internal static List<TokenPlace> Board(string text) =>
    [
        .. text.Split(' ').Select(token => token.Split(':').Select(int.Parse).ToArray()).Select((token, index) =>
            new TokenPlace(
                (PlayerType)token[0], index, token[1], Paths.CellAt((PlayerType)token[0], index, token[1], false))),
    ];
}
