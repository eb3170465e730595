namespace Ombrevale.Engine;

/// <summary>
/// A running async method and its handle. Whatever the method awaits, it resumes on the phone's loop; once stopped
/// it is simply never resumed, so game code needs no cancellation checks, and its <c>finally</c> blocks do not run.
/// </summary>
public sealed class Routine : SynchronizationContext
{
    readonly RoutineOwner owner;
    CancellationTokenSource? stopping;
    bool isStopped;

    internal Routine(RoutineOwner owner) => this.owner = owner;

    public bool IsRunning { get; private set; } = true;

    /// <summary>Fires when the calling routine is stopped, for work that goes on outside the loop.</summary>
    public static CancellationToken Stopping =>
        Current is Routine routine ? (routine.stopping ??= new()).Token : CancellationToken.None;

    /// <summary>A routine that stops itself runs on to its next wait.</summary>
    public void Stop()
    {
        isStopped = true;
        Finish();
        stopping?.Cancel();
    }

    public override void Post(SendOrPostCallback d, object? state) => owner.Phone.Post(() => Run(() => d(state)));

    internal void Begin(Func<Task> body) => Run(() => _ = Watch(body));

    internal void Run(Action step)
    {
        if (isStopped || owner.IsClosed)
            return;
        var outer = Current;
        SetSynchronizationContext(this);
        try
        {
            step();
        }
        finally
        {
            SetSynchronizationContext(outer);
        }
    }

    async Task Watch(Func<Task> body)
    {
        try
        {
            await body();
        }
        catch (Exception fault)
        {
            owner.Phone.Report(fault);
        }
        Finish();
    }

    void Finish()
    {
        IsRunning = false;
        owner.Forget(this);
    }
}
