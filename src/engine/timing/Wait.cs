namespace Ombrevale.Engine;

/// <summary>The only ways for game code to let time pass.</summary>
public static class Wait
{
    /// <summary>Game time, which follows the time scale.</summary>
    public static Task Seconds(double seconds) =>
        // Rounded, so that 0.1f is a tenth of a second and not a frame more.
        Phone.Current.GameTime.After(TimeSpan.FromMilliseconds(Math.Round(seconds * 1000, 2)));

    /// <summary>Real time, whatever the time scale.</summary>
    public static Task Milliseconds(double milliseconds) =>
        Phone.Current.RealTime.After(TimeSpan.FromMilliseconds(milliseconds));

    public static Task NextFrame() => Phone.Current.RealTime.After(TimeSpan.Zero);

    /// <summary>Ends at once when the condition holds, otherwise in the first frame in which it does.</summary>
    public static async Task Until(Func<bool> condition)
    {
        while (!condition())
            await NextFrame();
    }
}
