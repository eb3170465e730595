namespace Ombrevale.Tools;

/// <summary>
/// Now and then, picks the host of a match of two to lose its room just as a landing is under way, so that the other
/// phone takes over with the turn half played and must finish it, not start it afresh.
/// </summary>
sealed class TakeOverCue(World world, RecoveryWatch watch)
{
    readonly Random random = new(world.Random.Next());
    TimeSpan? due;

    /// <summary>Call it once a frame. Returns the host to upset, when its moment has come.</summary>
    public Contestant? Host()
    {
        if (!watch.IsUnderWay)
            return null;
        due ??= After(5, 60);
        if (world.Clock.Now < due || watch.HostAtLanding() is not { } host)
            return null;
        due = After(60, 200);
        return host;
    }

    TimeSpan After(int fewest, int most) => world.Clock.Now + TimeSpan.FromSeconds(random.Next(fewest, most));
}
