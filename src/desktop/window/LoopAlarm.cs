using SDL;
using static SDL.SDL3;

namespace Ombrevale.Desktop;

/// <summary>
/// Wakes the window's loop from its event queue, from any thread: for a reply, a frame from the relay, a message.
/// One alarm waits in the queue at a time; what rings meanwhile is seen in the frame that it wakes.
/// </summary>
static class LoopAlarm
{
    const SDL_EventType Type = SDL_EventType.SDL_EVENT_USER;

    static int isWaiting;

    public static unsafe void Ring()
    {
        if (Interlocked.Exchange(ref isWaiting, 1) == 1)
            return;
        var alarm = new SDL_Event { type = (uint)Type };

        // Without a window there is no queue, and a full queue wakes the loop anyway.
        if (!SDL_PushEvent(&alarm))
            Volatile.Write(ref isWaiting, 0);
    }

    /// <summary>Clears the alarm that was taken from the queue, before the frame that it woke.</summary>
    public static bool Heard(in SDL_Event happened)
    {
        if (happened.Type != Type)
            return false;
        Volatile.Write(ref isWaiting, 0);
        return true;
    }
}
