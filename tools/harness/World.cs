using System.Runtime.CompilerServices;

namespace Ombrevale.Tools;

/// <summary>
/// Phones without windows on one virtual clock. All chance comes from the seed, so a seed is a replay.
/// </summary>
public sealed partial class World(int seed = 1) : IDisposable
{
    public static readonly DateTimeOffset Epoch = new(2026, 1, 15, 18, 0, 0, TimeSpan.FromHours(6));

    readonly int seed = seed;
    readonly List<TestPhone> phones = [];

    public Random Random { get; } = new(seed);

    public Clock Clock { get; } = new();

    public DateTimeOffset Now => Epoch + Clock.Now;

    public TimeSpan FrameTime { get; init; } = TimeSpan.FromMilliseconds(20);

    /// <summary>Null in virtual time.</summary>
    public WallPace? Pace { get; init; }

    public IReadOnlyList<TestPhone> Phones => phones;

    /// <summary>After each frame, once every phone has had it: what a watch reads then has been drawn.</summary>
    public event Action? Stepped;

    /// <summary>Switches a new phone on, in a scene of the game or, with null, in an empty one.</summary>
    public TestPhone NewPhone(string? scene = null, Application? application = null)
    {
        var phone = new TestPhone(this, new HeadlessDevice(this, $"device-{phones.Count + 1}"), application);
        phones.Add(phone);
        return phone.Restart(scene);
    }

    /// <summary>One frame on every phone. An exception in any of them is thrown from here.</summary>
    public void Step()
    {
        // Real services answer in wall time, so while one is asked no phone's clock may run ahead of the wall: a
        // hurried timeout would end sooner than it says.
        Pace?.Spend(FrameTime, mayHurry: !phones.Exists(phone => phone.Device.IsAwaitingRealReply));

        // Waits that end here must resume at once, not through the test runner's own context.
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        Clock.Advance(FrameTime);
        SynchronizationContext.SetSynchronizationContext(outer);
        StepRooms();
        foreach (var phone in phones)
            phone.Frame(FrameTime);
        Stepped?.Invoke();
    }

    public void Wait(double seconds)
    {
        var end = Clock.Now + TimeSpan.FromSeconds(seconds);
        while (Clock.Now < end)
            Step();
    }

    public void WaitUntil(Func<bool> condition, double limitSeconds = 60,
        [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var end = Clock.Now + TimeSpan.FromSeconds(limitSeconds);
        while (!condition())
        {
            if (Clock.Now >= end)
                throw new TimeoutException($"Still not so after {limitSeconds} s: {what}");
            Step();
        }
    }

    public void Dispose()
    {
        phones.ForEach(phone => phone.SwitchOff());
        backend?.Dispose();
    }
}
