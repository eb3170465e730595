using Ombrevale.Desktop;

namespace Ombrevale.Tools;

/// <summary>From the start of the game's process to its first drawn screen, with the services already up.</summary>
static class FirstFrame
{
    const int Starts = 5;

    public static IEnumerable<Figure> Measure(string display, string dataFolder)
    {
        var times = new Timings();
        for (var i = 0; i < Starts; i++)
        {
            using var game = new RealGame(display, dataFolder);
            game.WaitForLog(DesktopGame.OpenedMessage);
            game.WaitForLog(LocalLink.ConnectedMessage);
            times.Add(game.OpenedAfter);
        }
        return [new("first_frame_ms", times.Median, "ms")];
    }
}
