namespace Ombrevale.Wire;

public enum RelayFrameKind : byte
{
    /// <summary>A phone's first frame. The payload is the join code, a space and the key.</summary>
    Hello,

    /// <summary>The peer is the phone's own number in the room.</summary>
    Welcome,

    /// <summary>To the host. The payload is the peer's player id.</summary>
    PeerJoined,

    /// <summary>To the host. The payload is the peer's player id.</summary>
    PeerLeft,

    /// <summary>The peer is the addressee on the way to the relay, and the sender on the way from it.</summary>
    Data,

    HostLeft,
}
