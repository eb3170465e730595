using System.Diagnostics;
using Ombrevale.Desktop;
using static SDL.SDL3;

namespace Ombrevale.Tools;

/// <summary>
/// A phone's frames in a real window, each followed by a reference frame in another, sixty pairs a second. Taking
/// them in turn lets the load of the machine fall on both alike.
/// </summary>
sealed unsafe class WindowFrames : IDisposable
{
    const int WarmUpFrames = 120;
    static readonly TimeSpan Pace = TimeSpan.FromSeconds(1.0 / 60);

    readonly ReferenceFrame reference = new();
    readonly GameWindow window = new();

    // Beside the reference's, so that neither covers the other.
    public WindowFrames() => SDL_SetWindowPosition(window.Handle, 600, 0);

    /// <summary>
    /// Times the phone's frames that showed a change, and leaves out what a user does in between. The others only
    /// tell that nothing did.
    /// </summary>
    public FrameTimes Measure(int count, Func<bool> frame, Action? between = null)
    {
        var (timings, references) = (new Timings(), new Timings());
        var clock = Stopwatch.StartNew();
        var due = clock.Elapsed;
        for (var i = -WarmUpFrames; i < count; i++)
        {
            SDL_PumpEvents();
            between?.Invoke();
            var start = clock.Elapsed;
            var hasChanged = frame();
            var middle = clock.Elapsed;
            reference.Draw();
            if (i >= 0)
            {
                if (hasChanged)
                    timings.Add(middle - start);
                references.Add(clock.Elapsed - middle);
            }
            due += Pace;
            if (due > clock.Elapsed)
                Thread.Sleep(due - clock.Elapsed);
            else
                due = clock.Elapsed;
        }
        return new(timings, references);
    }

    public bool Present(Screen screen) => window.Present(screen);

    public void Dispose()
    {
        window.Dispose();
        reference.Dispose();
    }
}

/// <summary>A phone's frames and the reference frames taken between them.</summary>
sealed record FrameTimes(Timings Phone, Timings Reference)
{
    /// <summary>A percentile of the phone's frames, over the median reference frame.</summary>
    public double Ratio(double percentile) => Phone.Percentile(percentile) / Reference.Median;
}
