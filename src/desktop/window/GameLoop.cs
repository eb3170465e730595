using System.Diagnostics;
using Ombrevale.Engine;
using SDL;
using static SDL.SDL3;

namespace Ombrevale.Desktop;

/// <summary>Runs a phone in a window, sixty frames a second, and sleeps in the event queue between them.</summary>
sealed unsafe class GameLoop(GameWindow window, Phone phone, double speed)
{
    static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1.0 / 60);

    readonly WindowEvents events = new(window, phone);
    readonly Stopwatch clock = Stopwatch.StartNew();
    TimeSpan lastFrame;

    /// <summary>Returns when the window is closed or the game quits.</summary>
    public void Run()
    {
        var due = clock.Elapsed;
        while (!events.IsCloseRequested)
        {
            HandleEventsUntil(due);
            Frame();

            // Frames that were missed are dropped, not made up for in a burst.
            due += FrameTime;
            if (due < clock.Elapsed)
                due = clock.Elapsed;
        }
    }

    /// <summary>Advances the phone by the time since the last frame, and shows what changed.</summary>
    public void Frame()
    {
        var now = clock.Elapsed;
        phone.Frame((now - lastFrame) * speed);
        lastFrame = now;
        if (phone.IsInBackground)
            return;
        window.Follow(phone.Input);
        window.Present(phone.Screen);
    }

    void HandleEventsUntil(TimeSpan due)
    {
        SDL_Event happened;
        while (SDL_WaitEventTimeout(&happened, MillisecondsUntil(due)))
        {
            events.Handle(happened);
            window.Follow(phone.Input);
        }
    }

    int MillisecondsUntil(TimeSpan due) => (int)Math.Max(0, Math.Ceiling((due - clock.Elapsed).TotalMilliseconds));
}
