namespace Ombrevale.Engine;

/// <summary>
/// Behaviour that lives in a scene. Its life: <see cref="Awake"/>, <see cref="OnEnable"/>, <see cref="Start"/> once
/// every component has woken, <see cref="Update"/> each frame, <see cref="OnDisable"/>, <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component
{
    readonly RoutineOwner routines = new(Phone.Current);
    bool hasWoken;
    bool hasStarted;

    public bool IsDestroyed { get; private set; }

    /// <summary>A disabled component gets no frames; its routines go on.</summary>
    public bool Enabled
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (hasWoken && value)
                OnEnable();
            else if (hasWoken)
                OnDisable();
        }
    } = true;

    /// <summary>Starts a timed routine or an async flow that ends with this component.</summary>
    public Routine StartCoroutine(Func<Task> body) => routines.Start(body);

    public void StopAllCoroutines() => routines.StopAll();

    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        Enabled = false;
        if (hasWoken)
            OnDestroy();
        routines.Close();
    }

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>The application went to the background, or came back.</summary>
    protected internal virtual void OnApplicationPause(bool isPaused) { }

    internal void Wake()
    {
        if (hasWoken || IsDestroyed)
            return;
        hasWoken = true;
        Awake();
        if (Enabled)
            OnEnable();
    }

    internal void StartOnce()
    {
        if (hasStarted || !Enabled)
            return;
        hasStarted = true;
        Start();
    }

    internal void Frame()
    {
        StartOnce();
        if (Enabled)
            Update();
    }
}
