using Ombrevale.Wire;

namespace Ombrevale.Engine.Net;

/// <summary>One phone's reliable, ordered line to a room of the relay. No call blocks or throws.</summary>
public interface IRelayLink
{
    const int MaxPayloadBytes = RelayFrame.LargestPayload;

    /// <summary>Queued until the welcome. A client reaches only the host, peer 0.</summary>
    void Send(ulong peer, byte[] payload);

    /// <summary>Nothing follows <see cref="RelayEventKind.HostLeft"/> or <see cref="RelayEventKind.Lost"/>.</summary>
    bool TryReceive(out RelayEvent received);

    /// <summary>Leaves the room, after what was sent has gone out.</summary>
    void Close();
}
