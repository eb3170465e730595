using System.Diagnostics;
using System.Numerics;
using Ombrevale.Desktop;
using Velmorask.Game.Ludo.Models;
using GameManager = Velmorask.Game.Ludo.Offline.GameManager;

namespace Ombrevale.Tools;

/// <summary>
/// The game in a match of four against the computer, which a user starts from the menu by mouse and then plays by
/// clicking the die in each of their turns: its resident memory at its peak, and what it spends of one core while the
/// computer's seats play. A phone without a window, on the same screens, tells where to click.
/// </summary>
static class MatchMemory
{
    const int WindowWidth = 540;
    const string UsersTurn = GameManager.TurnMessage + nameof(PlayerType.PLAYER_1);
    static readonly string[] MenuButtons =
        ["PlayerVsAiButton", "Player4PToggleItem", "ClassicButton", "GameOptionPlayButton"];
    const double BoardIdleGoal = 4;
    static readonly TimeSpan InMatch = TimeSpan.FromSeconds(20), LongestMatch = TimeSpan.FromSeconds(120);

    /// <param name="yardstickMegabytes">What the yardstick's bare window holds after its frames, in the same run.</param>
    public static IEnumerable<Figure> Measure(string display, string dataFolder, double yardstickMegabytes)
    {
        var (menu, dice) = PointsOnTwin();
        using var game = new RealGame(display, dataFolder, "--scene", "MenuScene");
        var others = new OthersTurns(game);
        game.WaitForLog(LocalLink.ConnectedMessage);
        var window = Xdotool(display, "search", "--onlyvisible", "--name", "^Ombrevale$");
        foreach (var point in menu)
        {
            Thread.Sleep(1500);
            Click(display, window, point);
        }

        // The memory as in the first moments of a match; the computer's turns over whole rounds.
        var peak = 0.0;
        for (var playing = Stopwatch.StartNew();
             playing.Elapsed < InMatch || (others.Rounds < 2 && playing.Elapsed < LongestMatch);
             Thread.Sleep(500))
        {
            if (!others.AreOn)
                Click(display, window, dice);
            if (playing.Elapsed < InMatch)
                peak = Math.Max(peak, game.ResidentMegabytes);
        }
        return
        [
            // The runtime and the native libraries take more on a machine of more cores, and the yardstick as much.
            new("memory_mb", peak, "MB", Goal.None),
            new("memory_ratio", peak / yardstickMegabytes, "x", Goal.AtMost(3)),
            new("board_idle_cpu_percent", others.CpuPercent, "%", Goal.AtMost(BoardIdleGoal)),
        ];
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

    /// <summary>The game's time and processor time while seats other than the user's take their turns.</summary>
    sealed class OthersTurns
    {
        readonly Lock counting = new();
        readonly Stopwatch clock = new();
        TimeSpan wall, spent, spentAtStart;

        public OthersTurns(RealGame game) => game.Logged += line =>
        {
            if (!line.Contains(GameManager.TurnMessage))
                return;
            lock (counting)
            {
                var isTheirs = !line.Contains(UsersTurn);
                if (isTheirs == AreOn)
                    return;
                var processor = game.ProcessorTime;
                if (isTheirs)
                {
                    (spentAtStart, AreOn) = (processor, true);
                }
                else
                {
                    (wall, spent, AreOn) = (wall + clock.Elapsed, spent + processor - spentAtStart, false);
                    Rounds++;
                }
                clock.Restart();
            }
        };

        public bool AreOn { get; private set; }

        public int Rounds { get; private set; }

        public double CpuPercent
        {
            get
            {
                lock (counting)
                    return wall > TimeSpan.Zero
                        ? 100 * spent / wall
                        : throw new InvalidOperationException("The computer's seats never finished a turn.");
            }
        }
    }
}
