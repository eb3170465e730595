using System.Collections.Concurrent;
using System.Diagnostics;
using Ombrevale.Desktop;

namespace Ombrevale.Tools;

/// <summary>The game as <c>./run</c> builds it, started in a window on the benchmark's display.</summary>
sealed class RealGame : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    readonly Process process;
    readonly ConcurrentQueue<string> lines = new();
    readonly Stopwatch sinceStart = Stopwatch.StartNew();

    public RealGame(string display, string dataFolder, params string[] options)
    {
        var start = ChildRun.StartInfo(Program, ["--data", dataFolder, .. options], display);
        process = Process.Start(start) ?? throw new IOException("The game does not start.");
        process.ErrorDataReceived += (_, line) => Read(line.Data);
        process.OutputDataReceived += (_, line) => Read(line.Data);
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    /// <summary>The published game beside the published tools, which <c>./dev bench</c> builds first.</summary>
    public static string Program =>
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../game/Ombrevale.Desktop.dll"));

    public int Id => process.Id;

    /// <summary>Each line of the log, on the thread that reads it, as soon as it is read.</summary>
    public event Action<string>? Logged;

    /// <summary>How long after the start the window said that it had opened.</summary>
    public TimeSpan OpenedAfter { get; private set; }

    /// <summary>How long after the start the first scene was drawn.</summary>
    public TimeSpan SceneShownAfter { get; private set; }

    public TimeSpan ProcessorTime
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    public double ResidentMegabytes
    {
        get
        {
            process.Refresh();
            return process.WorkingSet64 / 1024.0 / 1024.0;
        }
    }

    public void WaitForLog(string text)
    {
        var waited = Stopwatch.StartNew();
        while (!lines.Any(line => line.Contains(text)))
        {
            if (process.HasExited || waited.Elapsed > Patience)
                throw new IOException($"The game did not log \"{text}\":\n{string.Join('\n', lines)}");
            Thread.Sleep(5);
        }
    }

    public void Dispose()
    {
        process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    void Read(string? line)
    {
        if (line is null)
            return;
        if (line.Contains(DesktopGame.OpenedMessage) && OpenedAfter == default)
            OpenedAfter = sinceStart.Elapsed;
        if (line.Contains(DesktopGame.SceneShownMessage) && SceneShownAfter == default)
            SceneShownAfter = sinceStart.Elapsed;
        lines.Enqueue(line);
        Logged?.Invoke(line);
    }
}
