namespace Ombrevale.Engine.Net;

public enum RelayEventKind
{
    /// <summary>The relay let this phone in. The peer is its own id; the host's is 0.</summary>
    Welcome,

    /// <summary>Told to the host, with the peer and the player id that the relay vouches for.</summary>
    PeerJoined,

    /// <summary>Told to the host.</summary>
    PeerLeft,

    /// <summary>A payload; the peer is its sender.</summary>
    Data,

    HostLeft,

    /// <summary>This phone's own link broke, or was refused.</summary>
    Lost,
}
