/*
 * Plays offline matches from seeds 1 to 16 without faults and 17 to 20 with them, expecting none
 * broken.
 */
namespace Ombrevale.Tests;

public class OfflineSimulationTests
{
    [Theory]
    [InlineData(1, 16, false)]
    [InlineData(17, 4, true)]
    public void Whole_matches_keep_the_rules_and_end(int firstSeed, int count, bool hasFaults) =>
        Assert.Empty(SeedRunner.Run(OfflineSimulation.Play, Enumerable.Range(firstSeed, count), hasFaults).Broken);
}
