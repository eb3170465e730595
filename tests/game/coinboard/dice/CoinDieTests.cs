/*
 * Checks the odds of the coin board's die, the text in which a roll travels, and that a computer
 * gets no better rolls than a player. CoinDie.Roll returns the faces shown, of which the last is
 * the value rolled. Most tests give AssertShares relative weights and a RollState, and it compares
 * them with the shares found over many seeded rolls. The others run two equally seeded sources
 * side by side, as bare Random objects or as whole worlds.
 */
using com.durnhelm.app;
using Ombrevale.Tools;
using static Velmorask.Game.Ludo.Models.PlayerType;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tests;

public sealed class CoinDieTests
{
    const int Rolls = 100_000;

    /// <summary>
    /// A previous value of 0 means that there is no last roll to avoid. None of these positions
    /// draws help towards the finish, not even 52 or 57, so the plain odds show.
    /// </summary>
    static readonly RollState FirstTap = new(Previous: 0, HelpedPositions: [0, 12, 52, 57]);

    [Fact]
    public void The_die_falls_as_the_player_is_told()
    {
        // The told odds add up to one: 5 × 1/9 + 4/9, and against a computer 5 × 4/45 + 5/9.
        var (other, rarer) = (CoinOdds.OtherFace.Probability, CoinOdds.OtherFaceAgainstComputer.Probability);
        AssertShares([other, other, other, other, other, CoinOdds.Six.Probability], FirstTap);
        AssertShares(
            [rarer, rarer, rarer, rarer, rarer, CoinOdds.SixAgainstComputer.Probability],
            FirstTap with { IsBotMode = true });
        Assert.Contains("4 times in 9, and each other number once in 9", CoinOdds.Sentences[0]);
        Assert.Contains("5 times in 9, and each other number 4 times in 45", CoinOdds.Sentences[1]);
    }

    /// <summary>
    /// Weights are relative. After a 2 they add up to 9, and the ninth that 2 would have had goes
    /// to 3; after a 5 it goes to 6, which rises from 4 to 5. After a 6 the other five faces are
    /// equal.
    /// </summary>
    [Theory]
    [InlineData(6, false, new double[] { 1, 1, 1, 1, 1, 0 })]
    [InlineData(5, false, new double[] { 1, 1, 1, 1, 0, 5 })]
    [InlineData(2, false, new double[] { 1, 0, 2, 1, 1, 4 })]
    [InlineData(6, true, new double[] { 1, 1, 1, 0, 0, 0 })]
    [InlineData(2, true, new double[] { 2, 0, 1, 0, 0, 0 })]
    [InlineData(1, true, new double[] { 0, 1, 1, 0, 1, 0 })]
    public void No_roll_repeats_the_last_and_a_missed_one_is_low(int previous, bool isAutomatic, double[] weights) =>
        AssertShares(weights, FirstTap with { Previous = previous, IsAutomatic = isAutomatic });

    /// <summary>
    /// The finish is 57, so 55 needs a 2 and 53 needs a 4. The tokens on 57 and 52 are passed over,
    /// and 56 is not considered because 55 comes before it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 57, 55, 56, 0 }, 2)]
    [InlineData(new[] { 52, 0, 0, 53 }, 4)]
    public void The_first_token_near_the_finish_is_helped_even_to_a_repeat(int[] positions, int exact)
    {
        var help = CoinOdds.HomeStretchHelp.Probability;
        // Without help the five lower faces share the rest equally and a 6 is impossible. The last
        // roll equals the needed face, so these shares also show that a repeat is allowed here.
        double[] shares = [.. Enumerable.Repeat((1 - help) / 5, 5), 0];
        shares[exact - 1] += help;
        AssertShares(shares, new(Previous: exact, positions));
    }

    [Fact]
    public void An_absent_team_player_gets_one_to_four_whatever_else_holds() =>
        AssertShares([1, 1, 1, 1, 0, 0], new(Previous: 2, [56], IsAutomatic: true, IsForOtherTeamSeat: true));

    [Theory]
    [InlineData(20)]
    [InlineData(54)]
    public void A_computer_seat_and_a_tapping_player_get_the_same_rolls(int position)
    {
        // Both sources start from one seed and must be drawn from equally often, or they would
        // drift apart and every later roll would differ.
        var (computer, player, previous) = (new Random(7), new Random(7), 0);
        for (var roll = 0; roll < 1000; roll++)
        {
            var tap = new RollState(previous, [position], IsBotMode: true);
            var faces = CoinDie.Roll(player, tap);
            Assert.Equal(faces, CoinDie.Roll(computer, tap with { IsAutomatic = true }));
            previous = faces[^1];
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void In_one_match_at_one_moment_the_computer_rolls_what_a_tap_would_have(int seed)
    {
        int[] FirstRoll(PlayerType seat, Action<TestPhone> roll)
        {
            // Each call builds a fresh world from the same seed, so the two rolls meet the same
            // moment and the same random state.
            using var world = new World(seed);
            var phone = CoinTable.AgainstComputer(world).Host;
            roll(phone);
            var shown = phone.Read(() => GameManager.Instance!.State.DiceRollerShuffleValues[seat].Value);
            return ShuffleText.FacesOf($"{shown}")!;
        }

        var tapped = FirstRoll(PLAYER_1, phone => phone.Tap("RollDiceButton"));
        var computers = FirstRoll(PLAYER_3,
            phone => phone.Run(() => GameManager.Instance!.GetDiceRoller(PLAYER_3).RollDice(isBotPlayer: true)));
        Assert.Equal(tapped, computers);
    }

    [Fact]
    public void A_roll_travels_as_its_time_and_its_faces()
    {
        int[] faces = [3, 6, 1, 6, 2, 5];
        var text = ShuffleText.Of(new(2024, 1, 2, 3, 4, 5, TimeSpan.FromHours(6)), faces);
        Assert.Equal("20240102030405,3,6,1,6,2,5,", text);
        // The first field is the time and is never read as a face. Blanks and empty fields are
        // skipped, but one face outside 1 to 6, a word, or no face at all makes the whole text
        // null.
        Assert.Equal(faces, ShuffleText.FacesOf(text));
        Assert.Equal([3, 5], ShuffleText.FacesOf("0, 3,,5 ")!);
        Assert.All(["", "20240102030405,", "0,3,7,", "0,0,", "0,six,"], bad => Assert.Null(ShuffleText.FacesOf(bad)));
    }

    static void AssertShares(double[] weights, RollState state)
    {
        var random = new Random(1);
        var values = Enumerable.Range(0, Rolls).Select(_ => CoinDie.Roll(random, state)[^1]).ToLookup(value => value);
        // A weight of zero allows no deviation, so a forbidden face may not fall even once. A face
        // that never fell has an empty group in the lookup and counts as 0.
        Assert.All(weights, (weight, index) => Assert.Equal(
            weight / weights.Sum(), (double)values[index + 1].Count() / Rolls, weight == 0 ? 0 : 0.006));
    }
}
