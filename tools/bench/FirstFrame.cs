using System.Diagnostics;
using Ombrevale.Desktop;

namespace Ombrevale.Tools;

/// <summary>
/// From the start of the game's process to its first frame and to its first scene drawn, with the services already up;
/// and to the frame of the yardstick, a program that shows one Skia frame in a window like the game's. They start in
/// turn, so that the load of the machine falls on both alike.
/// </summary>
static class FirstFrame
{
    const int Starts = 5;
    const string YardstickShown = "The frame is shown.";

    // As the first frame came before it came first.
    const double FirstSceneGoalMs = 560;

    static string Yardstick =>
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../yardstick/Ombrevale.Tools.Yardstick.dll"));

    public static IEnumerable<Figure> Measure(string display, string dataFolder)
    {
        var (game, scene, bare) = (new Timings(), new Timings(), new Timings());
        for (var i = 0; i < Starts; i++)
        {
            using (var started = new RealGame(display, dataFolder))
            {
                started.WaitForLog(DesktopGame.SceneShownMessage);
                started.WaitForLog(LocalLink.ConnectedMessage);
                game.Add(started.OpenedAfter);
                scene.Add(started.SceneShownAfter);
            }
            bare.Add(YardstickFrame(display));
        }
        return
        [
            new("first_frame_ms", game.Median, "ms", Goal.None),
            new("bare_frame_ms", bare.Median, "ms", Goal.None),
            new("first_scene_ms", scene.Median, "ms", Goal.AtMost(FirstSceneGoalMs)),
            new("first_frame_ratio", game.Median / bare.Median, "x", Goal.AtMost(1.5)),
        ];
    }

    static TimeSpan YardstickFrame(string display)
    {
        var sinceStart = Stopwatch.StartNew();
        using var yardstick = Process.Start(ChildRun.StartInfo(Yardstick, [], display))
            ?? throw new IOException("The yardstick does not start.");
        try
        {
            while (yardstick.StandardOutput.ReadLine() is { } line)
                if (line == YardstickShown)
                    return sinceStart.Elapsed;
            throw new IOException($"The yardstick showed nothing: {yardstick.StandardError.ReadToEnd()}");
        }
        finally
        {
            yardstick.Kill();
            yardstick.WaitForExit();
        }
    }
}
