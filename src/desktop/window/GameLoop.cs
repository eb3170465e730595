using System.Diagnostics;
using Ombrevale.Engine;
using SDL;
using static SDL.SDL3;

namespace Ombrevale.Desktop;

/// <summary>
/// Runs a phone in a window, at most sixty frames a second and only while the phone has something to do or to
/// show. In between it sleeps in the event queue, until an input, an alarm from another thread or the phone's rest
/// is over.
/// </summary>
sealed unsafe class GameLoop(GameWindow window, Phone phone, double speed)
{
    static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1.0 / 60);

    readonly WindowEvents events = new(window, phone);
    readonly Stopwatch clock = Stopwatch.StartNew();
    TimeSpan lastFrame;
    Scene? shown;

    /// <summary>Returns when the window is closed or the game quits.</summary>
    public void Run()
    {
        phone.WorkArrived += LoopAlarm.Ring;
        try
        {
            while (!events.IsCloseRequested)
            {
                HandleEventsUntil(NextFrameDue(lastFrame, phone.Rest, speed));
                Frame();
            }
        }
        finally
        {
            phone.WorkArrived -= LoopAlarm.Ring;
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
        if (phone.Scene != shown)
        {
            shown = phone.Scene;
            NativeHeap.GiveBack();
        }
    }

    /// <summary>
    /// When the frame after the last one is due, on the loop's clock, or null when only an event can bring it. A
    /// phone that wants frames at once gets them a frame's time apart; frames that were missed are dropped, not made
    /// up for in a burst.
    /// </summary>
    internal static TimeSpan? NextFrameDue(TimeSpan lastFrame, TimeSpan? rest, double speed) => rest switch
    {
        null => null,
        { } none when none <= TimeSpan.Zero => lastFrame + FrameTime,
        { } some => lastFrame + some / speed,
    };

    void HandleEventsUntil(TimeSpan? due)
    {
        SDL_Event happened;
        while (due is { } time ? SDL_WaitEventTimeout(&happened, MillisecondsUntil(time)) : SDL_WaitEvent(&happened))
        {
            if (!LoopAlarm.Heard(happened))
                events.Handle(happened);
            window.Follow(phone.Input);

            // Whatever happened may change what the phone does or shows.
            var soonest = lastFrame + FrameTime;
            if (due is null || soonest < due)
                due = soonest;
        }
    }

    int MillisecondsUntil(TimeSpan due) => (int)Math.Max(0, Math.Ceiling((due - clock.Elapsed).TotalMilliseconds));
}
