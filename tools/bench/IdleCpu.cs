using System.Diagnostics;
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
        Thread.Sleep(Settling);
        var (spent, wall) = (game.ProcessorTime, Stopwatch.StartNew());
        Thread.Sleep(Span);
        return [new("idle_cpu_percent", 100 * (game.ProcessorTime - spent) / wall.Elapsed, "%")];
    }
}
