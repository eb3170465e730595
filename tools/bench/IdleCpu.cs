using System.Diagnostics;
using com.durnhelm.app.Model;
using Ombrevale.Desktop;

namespace Ombrevale.Tools;

/// <summary>What the game spends of one core on the home page at rest.</summary>
static class IdleCpu
{
    static readonly TimeSpan Settling = TimeSpan.FromSeconds(5);
    static readonly TimeSpan Span = TimeSpan.FromSeconds(10);

    public static IEnumerable<Figure> Measure(string display, string dataFolder)
    {
        using var game = new RealGame(display, dataFolder);
        game.WaitForLog(LocalLink.ConnectedMessage);

        // The list of games is what the home page asks for, once it is open.
        game.WaitForLog($"{Settings.API_GET_GAME_LIST}: 200");
        Thread.Sleep(Settling);
        var (spent, wall) = (game.ProcessorTime, Stopwatch.StartNew());
        Thread.Sleep(Span);
        return [new("idle_cpu_percent", 100 * (game.ProcessorTime - spent) / wall.Elapsed, "%", Goal.AtMost(0.3))];
    }
}
