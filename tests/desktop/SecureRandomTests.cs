namespace Ombrevale.Tests;

public sealed class SecureRandomTests
{
    [Fact]
    public void Every_way_to_draw_covers_its_range_and_no_more()
    {
        var random = new SecureRandom();
        Func<long>[] dice =
        [
            () => random.Next(1, 7),
            () => random.Next(6) + 1,
            () => random.NextInt64(1, 7),
            () => (long)(random.NextDouble() * 6) + 1,
            () => (long)(random.NextSingle() * 6.0) + 1,
        ];

        Assert.All(dice, roll =>
            Assert.Equal([1, 2, 3, 4, 5, 6], Enumerable.Range(0, 1000).Select(_ => roll()).Distinct().Order()));
        Assert.Equal(0, random.Next(0));
    }
}
