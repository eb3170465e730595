namespace Ombrevale.Tools;

/// <summary>Durations in milliseconds, and the figures that sum them up.</summary>
sealed class Timings
{
    readonly List<double> milliseconds = [];

    public int Count => milliseconds.Count;

    public void Add(TimeSpan duration) => milliseconds.Add(duration.TotalMilliseconds);

    public double Median => Percentile(50);

    /// <summary>The nearest rank: the least value that at least that share of the others do not exceed.</summary>
    public double Percentile(double percent)
    {
        var sorted = milliseconds.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(percent / 100 * sorted.Count) - 1, 0, sorted.Count - 1)];
    }
}
