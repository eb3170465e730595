/*
 * Builds the sim command, which picks a simulation by board name, plays it over a range of seeds
 * and reports to the console. Create wires the options to Run, and ParseSeeds spells the range out
 * as an array while the command line is parsed. The exit code is 0 only when nothing broke.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;

namespace Ombrevale.Tools;

static class SimCommand
{
    static readonly Dictionary<string, Simulation> Boards = new()
    {
        ["offline"] = OfflineSimulation.Play,
        ["online"] = OnlineSimulation.Play,
        ["coin"] = CoinSimulation.Play,
    };

    public static Command Create()
    {
        var board = new Option<string>("--board") { Required = true }.AcceptOnlyFromAmong([.. Boards.Keys]);
        var seeds = new Option<int[]>("--seeds")
        {
            Description = "One seed, or the first and the last.",
            HelpName = "A..B",
            Required = true,
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = ParseSeeds,
        };
        var faults = new Option<bool>("--faults") { Description = "Let the phones misbehave too." };
        var command = new Command("sim", "Plays whole matches by taps and checks them.") { board, seeds, faults };
        command.SetAction(line =>
            Run(Boards[line.GetRequiredValue(board)], line.GetRequiredValue(seeds), line.GetValue(faults)));
        return command;
    }

    static int Run(Simulation simulation, int[] seeds, bool hasFaults)
    {
        var watch = Stopwatch.StartNew();
        var (tally, broken) = SeedRunner.Run(simulation, seeds, hasFaults);
        Console.WriteLine(tally);
        // The list also holds verdicts on the dice over all seeds, which are not seeds: 100 seeds
        // with 2 broken and 1 verdict print 98 sound, 2 broken. A verdict alone still gives exit
        // code 1.
        var brokenSeeds = broken.Count(line => line.StartsWith(SeedRunner.SeedLine, StringComparison.Ordinal));
        var seconds = watch.Elapsed.TotalSeconds;
        Console.WriteLine($"{seeds.Length - brokenSeeds} sound, {brokenSeeds} broken, {seconds:0} s");
        broken.ForEach(Console.Error.WriteLine);
        return broken.Count == 0 ? 0 : 1;
    }

    static int[] ParseSeeds(ArgumentResult argument)
    {
        // A lone number is both first and last: 7 gives [7], 3..5 gives [3, 4, 5], and 5..3 is
        // refused.
        var ends = argument.Tokens[0].Value.Split("..");
        if (ends.Length <= 2 && int.TryParse(ends[0], out var first) && int.TryParse(ends[^1], out var last)
            && first >= 0 && first <= last)
            return [.. Enumerable.Range(first, last - first + 1)];
        argument.AddError("--seeds takes a number, or a range such as 1..1000.");
        return [];
    }
}
