namespace Ombrevale.Tools;

/// <summary>Plays one seed's match, counts what happened in it, and throws when it is broken.</summary>
delegate void Simulation(int seed, bool hasFaults, Tally tally);

static class SeedRunner
{
    /// <summary>What the lines of the seeds that broke begin with.</summary>
    public const string SeedLine = "seed ";

    /// <summary>
    /// Plays the seeds in parallel, and gives one line for each that broke, and one for each count of the whole run
    /// that strays beyond chance.
    /// </summary>
    public static (Tally Tally, List<string> Broken) Run(Simulation simulation, IEnumerable<int> seeds, bool hasFaults)
    {
        var tally = new Tally();
        SortedList<int, string> broken = [];
        Parallel.ForEach(seeds, new() { MaxDegreeOfParallelism = Environment.ProcessorCount }, seed =>
        {
            try
            {
                simulation(seed, hasFaults, tally);
            }
            catch (Exception fault)
            {
                lock (broken)
                    broken.Add(seed, $"{SeedLine}{seed}: {(fault is BrokenMatchException ? fault.Message : fault)}");
            }
        });
        return (tally, [.. broken.Values, .. tally.Dice.Verdicts().Select(verdict => $"all seeds: {verdict}")]);
    }
}
