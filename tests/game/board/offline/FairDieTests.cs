/*
 * Rolls a seeded die 120,000 times, splits the rolls by whether the two before each were sixes,
 * and measures both groups with ChiSquare.
 */
using Velmorask.Game.Ludo.Offline;

namespace Ombrevale.Tests;

public sealed class FairDieTests
{
    [Fact]
    public void The_die_is_uniform_except_that_it_never_gives_a_third_six()
    {
        var die = new FairDie(new Random(2026));
        var rolls = Enumerable.Range(0, 120_000).Select(_ => die.Roll()[^1]).ToArray();
        // The key is true when rolls i-2 and i-1 are both 6.
        var afterTwoSixes = Enumerable.Range(3, rolls.Length - 3)
            .ToLookup(i => rolls[(i - 2)..i] is [6, 6], i => rolls[i]);

        // The limits that a fair die passes 999 times in 1000.
        Assert.InRange(ChiSquare([.. afterTwoSixes[false]], faces: 6), 0, 20.5);
        // Only faces 1 to 5 can come here, so each expects a fifth of the group.
        Assert.InRange(ChiSquare([.. afterTwoSixes[true]], faces: 5), 0, 18.5);
        Assert.DoesNotContain(6, afterTwoSixes[true]);
    }

    static double ChiSquare(int[] rolls, int faces)
    {
        var expected = (double)rolls.Length / faces;
        return Enumerable.Range(1, faces)
            .Sum(face => Math.Pow(rolls.Count(roll => roll == face) - expected, 2) / expected);
    }
}
