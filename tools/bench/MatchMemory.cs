using System.Diagnostics;
using System.Numerics;
using Ombrevale.Desktop;

namespace Ombrevale.Tools;

/// <summary>
/// The game's resident memory at its peak in a match of four against the computer, which a user starts from the menu
/// by mouse. A phone without a window, on the same screens, tells where to click.
/// </summary>
static class MatchMemory
{
    const int WindowWidth = 540;
    static readonly string[] MenuButtons =
        ["PlayerVsAiButton", "Player4PToggleItem", "ClassicButton", "GameOptionPlayButton"];
    static readonly TimeSpan InMatch = TimeSpan.FromSeconds(20);

    public static IEnumerable<Figure> Measure(string display, string dataFolder)
    {
        var (menu, dice) = PointsOnTwin();
        using var game = new RealGame(display, dataFolder, "--scene", "MenuScene");
        game.WaitForLog(LocalLink.ConnectedMessage);
        var window = Xdotool(display, "search", "--onlyvisible", "--name", "^Ombrevale$");
        foreach (var point in menu)
        {
            Thread.Sleep(1500);
            Click(display, window, point);
        }

        var peak = 0.0;
        for (var playing = Stopwatch.StartNew(); playing.Elapsed < InMatch; Thread.Sleep(500))
        {
            Click(display, window, dice);
            peak = Math.Max(peak, game.ResidentMegabytes);
        }
        return [new("memory_mb", peak, "MB")];
    }

    static (List<Vector2> Menu, Vector2 Dice) PointsOnTwin()
    {
        using var world = new World();
        var twin = world.NewPhone("MenuScene").Settle();
        Vector2 PointOn(string name) => twin.Read(() => HitTest.Reach(twin.Find(name)))
            ?? throw new InvalidOperationException($"{name} can't be clicked.");
        List<Vector2> menu = [];
        foreach (var name in MenuButtons)
        {
            menu.Add(PointOn(name));
            twin.Tap(name).Settle();
        }
        world.WaitUntil(() => twin.CanTap("RollDiceButton"));
        return (menu, PointOn("RollDiceButton"));
    }

    static void Click(string display, string window, Vector2 onCanvas)
    {
        var pixel = onCanvas * WindowWidth / Screen.Width;
        Xdotool(display, "mousemove", "--window", window, $"{(int)pixel.X}", $"{(int)pixel.Y}", "click", "1");
    }

    static string Xdotool(string display, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool", arguments)
        {
            RedirectStandardOutput = true,
            Environment = { ["DISPLAY"] = display },
        };
        using var tool = Process.Start(start) ?? throw new IOException("xdotool does not start.");
        var output = tool.StandardOutput.ReadToEnd().Trim();
        tool.WaitForExit();
        return tool.ExitCode == 0 ? output : throw new IOException($"xdotool {string.Join(' ', arguments)} failed.");
    }
}
