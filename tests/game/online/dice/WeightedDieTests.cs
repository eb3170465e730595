/*
 * Checks that the online die is as fair as the game tells its players. Shares measures how often
 * each face falls by rolling WeightedDie many times, and AssertShares compares that with the odds
 * in OnlineOdds. The last test sets the compact RollRecord against the full list of rolls that it
 * replaces.
 */
using Velmorask.Game.Ludo.Multiplayer;
using Velmorask.Game.Ludo.Rules;

namespace Ombrevale.Tests;

public sealed class WeightedDieTests
{
    /// <summary>
    /// With this many rolls the standard error of a share is at most about 0.0016, well inside the
    /// tolerance of 0.005.
    /// </summary>
    const int Rolls = 100_000;

    /// <summary>
    /// The stated odds add up to one: 5/14 + 9/14 without a token on start, and 3/6 + 1/2 with one,
    /// where 4 and 5 cannot fall.
    /// </summary>
    [Fact]
    public void The_die_falls_as_the_player_is_told()
    {
        var (other, low) = (OnlineOdds.OtherFace.Probability, OnlineOdds.LowFaceOnStart.Probability);
        AssertShares([other, other, other, other, other, OnlineOdds.Six.Probability], Shares(false, []));
        AssertShares([low, low, low, 0, 0, OnlineOdds.SixOnStart.Probability], Shares(true, []));
        Assert.Contains("9 times in 14, and each other number once in 14", OnlineOdds.Sentences[0]);
        Assert.Contains("once in 2, and each number from 1 to 3 comes up once in 6", OnlineOdds.Sentences[1]);
    }

    /// <summary>
    /// When a six is barred, the other five share its odds equally at 0.2. A history of 1, 6, 6
    /// bars it, but 6, 6 with nothing before it does not.
    /// </summary>
    [Fact]
    public void A_re_roll_and_a_third_six_become_another_number()
    {
        AssertShares([0.2, 0.2, 0.2, 0.2, 0.2, 0], Shares(false, [], isDiamond: true));
        AssertShares([0.2, 0.2, 0.2, 0.2, 0.2, 0], Shares(false, [1, 6, 6]));
        Assert.Equal(0, Shares(true, [], isDiamond: true)[5]);
        Assert.NotEqual(0, Shares(false, [6, 6])[5]);
    }

    [Fact]
    public void The_record_that_goes_with_the_match_forbids_a_six_where_the_whole_history_would()
    {
        var random = new Random(2);
        var (record, history) = (0, new List<int>());
        for (var roll = 0; roll < 2000; roll++)
        {
            Assert.Equal(Moves.ForbidsSix(history), Moves.ForbidsSix(RollRecord.History(record)));
            // Two rolls in three are sixes, so runs of them, where the rule matters, come up
            // often.
            var face = random.Next(3) == 0 ? 1 + random.Next(5) : Moves.Six;
            (record, history) = (RollRecord.After(record, face), [.. history, face]);
            Assert.True(RollRecord.IsUnplayed(record));
            // Marking only about half the rolls as played makes After continue from both kinds of
            // record.
            if (random.Next(2) == 0)
                Assert.False(RollRecord.IsUnplayed(record = RollRecord.Played(record)));
            Assert.True(RollRecord.IsValid(record));
        }
    }

    static double[] Shares(bool hasTokenOnStart, int[] history, bool isDiamond = false)
    {
        var random = new Random(1);
        var shares = new double[6];
        // Roll returns a list of faces whose last one counts; face 6 lands at index 5.
        for (var roll = 0; roll < Rolls; roll++)
            shares[WeightedDie.Roll(random, hasTokenOnStart, history, isDiamond)[^1] - 1] += 1.0 / Rolls;
        return shares;
    }

    /// <summary>
    /// A stated zero allows no tolerance: a single such face fails the test.
    /// </summary>
    static void AssertShares(double[] stated, double[] measured) =>
        Assert.All(stated.Zip(measured), face => Assert.Equal(face.First, face.Second, face.First == 0 ? 0 : 0.005));
}
