namespace Ombrevale.Engine;

/// <summary>Time that passes only when the phone's loop says so, and the waits that depend on it.</summary>
public sealed class Clock
{
    // Equal due times end in the order they were asked for, so that one seed always gives one run.
    readonly PriorityQueue<TaskCompletionSource, (TimeSpan Due, long Order)> waits = new();
    long nextOrder;

    public TimeSpan Now { get; private set; }

    /// <summary>Seconds that the current frame added.</summary>
    public float Delta { get; private set; }

    /// <summary>How long until the first wait is due, or null when nothing waits.</summary>
    internal TimeSpan? UntilNext => waits.TryPeek(out _, out var next)
        ? (next.Due > Now ? next.Due - Now : TimeSpan.Zero)
        : null;

    /// <summary>Ends in the first later frame in which the time has passed.</summary>
    public Task After(TimeSpan delay)
    {
        var wait = new TaskCompletionSource();
        waits.Enqueue(wait, (Now + delay, nextOrder++));
        return wait.Task;
    }

    /// <summary>False when no wait ended.</summary>
    internal bool Advance(TimeSpan elapsed)
    {
        Now += elapsed;
        Delta = (float)elapsed.TotalSeconds;
        var hasEnded = false;
        while (waits.TryPeek(out _, out var next) && next.Due <= Now)
        {
            waits.Dequeue().SetResult();
            hasEnded = true;
        }
        return hasEnded;
    }
}
