namespace Ombrevale.Engine;

/// <summary>The routines that end together: those of a component, of a scene or of the whole phone.</summary>
public sealed class RoutineOwner(Phone phone)
{
    readonly List<Routine> running = [];

    internal Phone Phone => phone;

    internal bool IsClosed { get; private set; }

    /// <summary>Runs the body up to its first wait, now. A closed owner starts nothing.</summary>
    public Routine Start(Func<Task> body)
    {
        var routine = new Routine(this);
        running.Add(routine);
        if (IsClosed)
            routine.Stop();
        else
            routine.Begin(body);
        return routine;
    }

    public void StopAll()
    {
        foreach (var routine in running.ToArray())
            routine.Stop();
    }

    internal void Close()
    {
        IsClosed = true;
        StopAll();
    }

    internal void Forget(Routine routine) => running.Remove(routine);
}
