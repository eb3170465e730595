using Ombrevale.Wire;

namespace Ombrevale.Engine.Net;

/// <summary>
/// The phone's end of a relay connection, whatever carries it. The carrier, on any thread, sends what is in
/// <see cref="Outgoing"/>, hands over what arrives, and says when the connection has ended.
/// </summary>
public sealed class RelayLink : IRelayLink
{
    readonly RelayQueue incoming = new();
    bool isOver;

    public RelayLink(RelayServerData server) =>
        Outgoing.TryAdd(new(RelayFrameKind.Hello, text: $"{server.JoinCode} {server.Key}"));

    public RelayQueue Outgoing { get; } = new();

    public void Send(ulong peer, byte[] payload)
    {
        if (!Outgoing.TryAdd(new(RelayFrameKind.Data, peer, [.. payload])))
            End();
    }

    public bool TryReceive(out RelayEvent received)
    {
        received = default;
        if (isOver || (!incoming.TryTake(out var frame) && !incoming.IsFinished))
            return false;
        received = EventOf(frame);
        if (received.Kind is RelayEventKind.HostLeft or RelayEventKind.Lost)
            Close();
        return true;
    }

    public void Close()
    {
        isOver = true;
        End();
    }

    public void Deliver(RelayFrame frame)
    {
        if (!incoming.TryAdd(frame))
            End();
    }

    /// <summary>The phone reads what has arrived so far, and then that the link is lost.</summary>
    public void End()
    {
        incoming.Close();
        Outgoing.Close();
    }

    static RelayEvent EventOf(RelayFrame? frame) => frame?.Kind switch
    {
        RelayFrameKind.Welcome => new(RelayEventKind.Welcome, frame.Peer),
        RelayFrameKind.PeerJoined => new(RelayEventKind.PeerJoined, frame.Peer, frame.Text),
        RelayFrameKind.PeerLeft => new(RelayEventKind.PeerLeft, frame.Peer, frame.Text),
        RelayFrameKind.Data => new(RelayEventKind.Data, frame.Peer, Payload: frame.Payload),
        RelayFrameKind.HostLeft => new(RelayEventKind.HostLeft),
        _ => new(RelayEventKind.Lost),
    };
}
