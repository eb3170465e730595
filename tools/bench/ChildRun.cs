using System.Diagnostics;

namespace Ombrevale.Tools;

/// <summary>A program of ours in a process of its own, with none of the developer's settings.</summary>
static class ChildRun
{
    public static ProcessStartInfo StartInfo(string program, IEnumerable<string> arguments, string? display = null)
    {
        var start = new ProcessStartInfo("dotnet", [program, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var name in start.Environment.Keys.Where(IsDevelopersOwn).ToList())
            start.Environment.Remove(name);
        start.Environment["DISPLAY"] = display;
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        return start;
    }

    /// <summary>Runs one of the benchmark's parts to its end, and reads the figures that it prints.</summary>
    public static List<Figure> Part(string name, string? display = null, bool onOneCore = false)
    {
        var start = StartInfo(typeof(ChildRun).Assembly.Location, ["bench", "part", name], display);
        if (onOneCore)
        {
            // Every thread of the process, not only its first, keeps to the one core.
            start.ArgumentList.Insert(0, start.FileName);
            (start.FileName, start.Environment["DOTNET_PROCESSOR_COUNT"]) = ("taskset", "1");
            start.ArgumentList.Insert(0, "--cpu-list");
            start.ArgumentList.Insert(1, "0");
        }
        using var process = Process.Start(start) ?? throw new IOException($"The part {name} does not start.");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new IOException($"The part {name} failed:\n{errors.Result}");
        return [.. output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(Figure.Parse)];
    }

    static bool IsDevelopersOwn(string variable) =>
        variable.StartsWith("OMBREVALE_") || variable.StartsWith("SDL_") || variable == "WAYLAND_DISPLAY";
}
