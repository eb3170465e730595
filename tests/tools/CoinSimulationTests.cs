namespace Ombrevale.Tests;

public class CoinSimulationTests
{
    [Theory]
    [InlineData(1, 10, false)]
    [InlineData(11, 12, true)]
    public void Matches_keep_the_rules_end_and_are_settled_or_refunded_once(int firstSeed, int count, bool hasFaults) =>
        Assert.Empty(SeedRunner.Run(CoinSimulation.Play, Enumerable.Range(firstSeed, count), hasFaults).Broken);
}
