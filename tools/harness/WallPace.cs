namespace Ombrevale.Tools;

/// <summary>Makes frames take real time, as they must when the phones talk to other processes.</summary>
public sealed class WallPace
{
    TimeSpan owed;

    /// <summary>The phones' clocks run at most this many times faster than the wall, when they may hurry.</summary>
    public double Speed { get; set; } = 1;

    public void Spend(TimeSpan frameTime, bool mayHurry)
    {
        // A thread sleeps whole milliseconds, and a hurried frame may be worth less than one.
        owed += mayHurry ? frameTime / Speed : frameTime;
        var sleep = TimeSpan.FromMilliseconds((long)owed.TotalMilliseconds);
        owed -= sleep;
        if (sleep > TimeSpan.Zero)
            Thread.Sleep(sleep);
    }
}
