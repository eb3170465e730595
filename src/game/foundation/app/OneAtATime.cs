namespace Ombrevale.Game;

/// <summary>Keeps a second tap from starting a flow again while the first is under way.</summary>
public sealed class OneAtATime(Component owner)
{
    Routine? routine;

    public bool IsRunning => routine is { IsRunning: true };

    public void Start(Func<Task> flow)
    {
        if (!IsRunning)
            routine = owner.StartCoroutine(flow);
    }
}
