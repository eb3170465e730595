namespace Ombrevale.Tests;

public class OnlineSimulationTests
{
    [Fact]
    public void Paid_matches_of_every_kind_keep_the_rules_end_and_pay_their_winners() =>
        Assert.Empty(SeedRunner.Run(OnlineSimulation.Play, Enumerable.Range(1, PaidKind.All.Count), hasFaults: false).Broken);
}
