using Ombrevale.Engine.Net;

namespace Ombrevale.Tools;

/// <summary>
/// Follows the phone that hosts a match of four. No other phone can take such a match over, and a host that has lost
/// its room plays on in none: once it has, by a broken link or a flat battery, or by leaving the others in it, nobody
/// can finish the match.
/// </summary>
sealed class HostOfFour
{
    /// <summary>The others' links end a frame or so before the host's own when its leaving closes the room.</summary>
    static readonly TimeSpan ClosingTime = TimeSpan.FromSeconds(1);

    readonly World world;
    readonly Contestant[] contestants;
    Contestant? host;
    bool wasHosting;
    TimeSpan othersLastIn = TimeSpan.MinValue;

    public HostOfFour(World world, Contestant[] contestants)
    {
        (this.world, this.contestants) = (world, contestants);
        if (contestants.Length == 4)
            world.Stepped += Follow;
    }

    /// <summary>How the host stopped hosting, if it never hosted again.</summary>
    public string? Loss { get; private set; }

    void Follow()
    {
        host ??= contestants.FirstOrDefault(each => NetworkOf(each) is { IsHost: true });
        if (host is null)
            return;
        var isHosting = NetworkOf(host) is { IsHost: true };
        if (isHosting)
            Loss = null;
        // One who leaves a room that it has to itself gives up what it could still have won.
        else if (wasHosting && (!host.HasLeft || WereOthersIn))
            Loss = host.HasLeft ? "left the others" : host.Phone.IsOn ? "lost its link" : "was switched off for good";
        wasHosting = isHosting;
        if (contestants.Any(each => each != host && NetworkOf(each) is { IsListening: true }))
            othersLastIn = world.Clock.Now;
    }

    bool WereOthersIn => world.Clock.Now - othersLastIn <= ClosingTime;

    static NetworkManager? NetworkOf(Contestant contestant) =>
        contestant.Phone.IsOn ? contestant.Phone.Phone.Scene.Find<NetworkManager>() : null;
}
