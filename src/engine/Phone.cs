using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Ombrevale.Engine.UI;

namespace Ombrevale.Engine;

/// <summary>
/// One running copy of the application: its loop, clocks, scene, screen and device. Everything that varies from run
/// to run comes from here, so several phones can share a process and one seed replays one run.
/// </summary>
public sealed class Phone : IDisposable
{
    // After a stall, game time goes on from where it was instead of leaping.
    static readonly TimeSpan LongestGameFrame = TimeSpan.FromSeconds(1.0 / 3);

    [ThreadStatic] static Phone? current;

    readonly Application application;
    readonly ConcurrentQueue<Action> posted = new();
    string? nextScene;
    bool hasWorked, isFrameWanted;

    public Phone(Application application, IDevice device, Random random, ILogger log)
    {
        this.application = application;
        Device = device;
        Random = random;
        Log = log;
        Routines = new RoutineOwner(this);
        Preferences = new Preferences(device.Storage, device.Secrets, log);
        Screen = new Screen(this);
        Input = new Input(this);
        SystemUI = new SystemUI(this);
        Scene = new Scene(this, "");
    }

    /// <summary>An exception escaped from a callback or a routine. It has been logged, and the phone goes on.</summary>
    public event Action<Exception>? Faulted;

    /// <summary>
    /// Raised on the posting thread when work for the next frame comes from outside the phone's own callbacks, so
    /// that a loop asleep in its event queue can wake for it.
    /// </summary>
    public event Action? WorkArrived;

    /// <summary>The frame's callbacks and routines have all run.</summary>
    internal event Action? FrameEnding;

    public static Phone Current => current ?? throw new InvalidOperationException("No phone is running here.");

    public AssetLibrary Assets => application.Assets;
    public IDevice Device { get; }
    public Random Random { get; }
    public ILogger Log { get; }
    public Preferences Preferences { get; }
    public Screen Screen { get; }
    public Input Input { get; }
    public SystemUI SystemUI { get; }
    public Scene Scene { get; private set; }
    public Clock GameTime { get; } = new();
    public Clock RealTime { get; } = new();
    public float TimeScale { get; set; } = 1;
    public bool IsInBackground { get; private set; }

    /// <summary>For routines that outlive scenes.</summary>
    public RoutineOwner Routines { get; }

    internal Dictionary<object, object> Statics { get; } = [];

    /// <summary>
    /// How long, in real time, the phone has nothing to do unless something comes from outside: zero when it wants
    /// its next frame at once, null when it waits for nothing but input or posted work. A loop may sleep that long
    /// without anything that the player sees or hears coming later for it.
    /// </summary>
    public TimeSpan? Rest
    {
        get
        {
            if (IsInBackground)
                return null;
            // What a frame did may be followed up in the next one, by a component's Update.
            if (hasWorked || isFrameWanted || !posted.IsEmpty || nextScene is not null)
                return TimeSpan.Zero;
            var rest = RealTime.UntilNext;
            if (UntilNextGameWait is { } game && (rest is null || game < rest))
                rest = game;
            if (Screen.NextChange is { } change)
            {
                var untilChange = change > RealTime.Now ? change - RealTime.Now : TimeSpan.Zero;
                if (rest is null || untilChange < rest)
                    rest = untilChange;
            }
            return rest;
        }
    }

    /// <summary>In real time; a stopped game time waits for ever.</summary>
    TimeSpan? UntilNextGameWait => TimeScale > 0 ? GameTime.UntilNext / TimeScale : null;

    /// <summary>The scene changes at the end of the frame.</summary>
    public void LoadScene(string name) =>
        nextScene = application.Scenes.ContainsKey(name)
            ? name
            : throw new ArgumentException($"There is no scene named \"{name}\".");

    /// <summary>One turn of the loop. A phone in the background stands still, apart from its real clock.</summary>
    public void Frame(TimeSpan elapsed)
    {
        using var running = new Running(this);
        hasWorked = RealTime.Advance(elapsed);
        if (IsInBackground)
            return;

        // A loop that slept until the next wait was due must find it due, however long that was.
        var longest = LongestGameFrame + (UntilNextGameWait ?? TimeSpan.Zero);
        hasWorked |= GameTime.Advance((elapsed < longest ? elapsed : longest) * TimeScale);
        isFrameWanted = false;
        hasWorked |= RunPosted();
        Scene.Callbacks.Run(Scene.Frame);
        Input.EndFrame();
        hasWorked |= RunPosted();
        FrameEnding?.Invoke();
        if (nextScene is { } name)
        {
            SwitchTo(name);
            hasWorked = true;
        }
    }

    /// <summary>Runs code on this phone now. Call it on the thread that runs the frames.</summary>
    public void Run(Action action)
    {
        using var running = new Running(this);
        Guard(() => Scene.Callbacks.Run(action));
    }

    /// <summary>Runs code on this phone in its next frame. Any thread may call it.</summary>
    public void Post(Action action)
    {
        posted.Enqueue(action);
        if (current != this)
            WorkArrived?.Invoke();
    }

    /// <summary>Asks for the next frame at once, for work that a component does in its Update.</summary>
    public void RequestFrame() => isFrameWanted = true;

    public void SetInBackground(bool isInBackground)
    {
        if (IsInBackground == isInBackground)
            return;
        IsInBackground = isInBackground;
        Run(() => Scene.Pause(isInBackground));
    }

    public void Dispose()
    {
        Run(Scene.Unload);
        Routines.Close();
    }

    internal void Report(Exception fault)
    {
        Log.LogError(fault, "Unhandled exception in {Scene}", Scene.Name);
        Faulted?.Invoke(fault);
    }

    bool RunPosted()
    {
        var hasRun = false;
        while (posted.TryDequeue(out var action))
        {
            Run(action);
            hasRun = true;
        }
        return hasRun;
    }

    void SwitchTo(string name)
    {
        nextScene = null;
        Run(Scene.Unload);
        Scene = new Scene(this, name);
        Run(() => Scene.Build(application.Scenes[name]));
    }

    void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception fault)
        {
            Report(fault);
        }
    }

    /// <summary>Makes a phone the current one, outside any other phone's routine, until disposed.</summary>
    readonly ref struct Running
    {
        readonly Phone? outerPhone = current;
        readonly SynchronizationContext? outerContext = SynchronizationContext.Current;

        public Running(Phone phone)
        {
            current = phone;
            SynchronizationContext.SetSynchronizationContext(null);
        }

        public void Dispose()
        {
            current = outerPhone;
            SynchronizationContext.SetSynchronizationContext(outerContext);
        }
    }
}
