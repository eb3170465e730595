using System.Diagnostics;

namespace Ombrevale.Tools;

/// <summary>How much faster than real time the simulation plays paid matches between two phones, on one core.</summary>
static class SimSpeed
{
    // Of the seeds' kinds, these are matches for two phones: two quick ones and two classic ones.
    static readonly int[] Seeds = [1, 8, 4, 11];

    public static IEnumerable<Figure> Measure()
    {
        // The first match brings the code in; it is not counted.
        Play(Seeds[0]);
        var (played, taken) = (TimeSpan.Zero, TimeSpan.Zero);
        foreach (var seed in Seeds)
        {
            var watch = Stopwatch.StartNew();
            played += Play(seed);
            taken += watch.Elapsed;
        }
        return [new("sim_speedup", played / taken, "x", Goal.AtLeast(300))];
    }

    static TimeSpan Play(int seed)
    {
        using var world = new World(seed) { FrameTime = TimeSpan.FromMilliseconds(50) };
        OnlineSimulation.Play(world, seed, hasFaults: false, new Tally());
        return world.Clock.Now;
    }
}
