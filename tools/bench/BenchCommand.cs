/*
 * Builds the bench command and runs the chosen groups one after another, under one virtual
 * display. The frames, heap and sim groups start this program again through the part command,
 * whose printed lines the parent parses back into figures and prints. The game, relay and accounts
 * groups are measured against one run of the services, on the same data folder.
 */
using System.CommandLine;
using Ombrevale.Desktop;

namespace Ombrevale.Tools;

/// <summary>
/// The performance figures, one <c>name value unit goal</c> a line. What needs a real window, a clean heap or a core
/// of its own runs in a child process, which is this command's hidden <c>part</c>.
/// </summary>
static class BenchCommand
{
    /// <summary>
    /// Keys are the names that ChildRun.Part passes on. The yardstick is a part but not a group, as
    /// it runs within the game group.
    /// </summary>
    static readonly Dictionary<string, Func<IEnumerable<Figure>>> Parts = new()
    {
        ["frames"] = () =>
        {
            using var frames = new WindowFrames();
            // The spreads collect the figures into a list before the window is disposed of.
            return [.. BoardFrames.Measure(frames), .. ScrollFrames.Measure(frames)];
        },
        ["heap"] = HeapGrowth.Measure,
        ["yardstick"] = ReferenceFrame.MeasureMemory,
        ["sim"] = SimSpeed.Measure,
    };

    static readonly string[] Groups = ["frames", "game", "relay", "accounts", "heap", "sim"];

    public static Command Create()
    {
        var data = new Option<string>("--data")
        {
            Description = "The data folder; a new one by default.",
            HelpName = "DIR",
        };
        var only = new Option<string[]>("--only")
        {
            Description = $"Only these groups: {string.Join(", ", Groups)}.",
            AllowMultipleArgumentsPerToken = true,
        }.AcceptOnlyFromAmong(Groups);
        var command = new Command("bench", "Prints the performance figures, one \"name value unit goal\" a line.")
        {
            data, only,
        };
        // Without --only, or with no names after it, every group runs. The order of the names does
        // not matter, as Run tests for each group in its own order.
        command.SetAction(line =>
            Run(line.GetValue(data), line.GetValue(only) is { Length: > 0 } chosen ? chosen : Groups));

        var part = new Argument<string>("NAME").AcceptOnlyFromAmong([.. Parts.Keys]);
        var partCommand = new Command("part", "Measures one part in this process.") { part };
        partCommand.Hidden = true;
        // When this runs as a child, the parent parses each non-empty line of standard output, so
        // a part must print nothing there but figures.
        partCommand.SetAction(line => Print(Parts[line.GetRequiredValue(part)]()));
        command.Add(partCommand);
        return command;
    }

    static void Run(string? dataFolder, string[] groups)
    {
        var data = dataFolder ?? Directory.CreateTempSubdirectory("bench-").FullName;
        try
        {
            // Declared inside the try, so the display is closed before the finally block deletes
            // the folder.
            using var display = new XvfbDisplay();
            if (groups.Contains("frames"))
                Print(ChildRun.Part("frames", display.Name));
            if (groups.Contains("game") || groups.Contains("relay") || groups.Contains("accounts"))
                MeasureOnServices(display.Name, data, groups);
            if (groups.Contains("heap"))
                Print(ChildRun.Part("heap"));
            if (groups.Contains("sim"))
                Print(ChildRun.Part("sim", onOneCore: true));
        }
        finally
        {
            // Only a folder made here is deleted; one given with --data is kept.
            if (dataFolder is null)
                Directory.Delete(data, recursive: true);
        }
    }

    static void MeasureOnServices(string display, string data, string[] groups)
    {
        var services = new ServicesLauncher(data).FindOrStart().Result;
        try
        {
            if (groups.Contains("game"))
            {
                SignedInProfile.Prepare(data);
                Print(FirstFrame.Measure(display, data));
                Print(IdleCpu.Measure(display, data));
                var yardstick = ChildRun.Part("yardstick", display);
                Print(yardstick);
                // Single throws unless the yardstick part printed exactly one figure, whose value
                // the memory measurement takes.
                Print(MatchMemory.Measure(display, data, yardstick.Single().Value));
            }
            if (groups.Contains("relay"))
                Print(RelayDelivery.Measure(services.Address));
            if (groups.Contains("accounts"))
                Print(PasswordFlood.Measure(services.Address, data));
        }
        finally
        {
            // Happens even when a measurement throws, and before Run deletes a temporary data
            // folder.
            LiveWorld.KillServices(new ServicesFolder(data));
        }
    }

    static void Print(IEnumerable<Figure> figures)
    {
        foreach (var figure in figures)
            Console.WriteLine(figure);
    }
}
