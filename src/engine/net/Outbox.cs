namespace Ombrevale.Engine.Net;

/// <summary>
/// Gathers a frame's messages into one packet for each peer, so that a cut link never delivers half of a step.
/// </summary>
sealed class Outbox(IRelayLink link)
{
    const int HeaderBytes = sizeof(MessageKind) + sizeof(ushort);

    readonly Dictionary<ulong, WireWriter> packets = [];
    readonly WireWriter body = new();
    MessageKind kind;

    /// <summary>Begins a message, which <see cref="Queue"/> then addresses to any number of peers.</summary>
    public WireWriter Compose(MessageKind messageKind)
    {
        kind = messageKind;
        body.Clear();
        return body;
    }

    public void Queue(ulong peer)
    {
        var size = HeaderBytes + body.Written.Length;
        if (size > IRelayLink.MaxPayloadBytes)
            throw new InvalidOperationException($"A {kind} message of {size} bytes fits no packet.");
        if (!packets.TryGetValue(peer, out var packet))
            packets[peer] = packet = new WireWriter();
        if (packet.Written.Length + size > IRelayLink.MaxPayloadBytes)
            Send(peer, packet);
        packet.WriteByte((byte)kind);
        packet.WriteBlock(body.Written);
    }

    public void Forget(ulong peer) => packets.Remove(peer);

    public void Flush()
    {
        foreach (var (peer, packet) in packets)
            if (!packet.Written.IsEmpty)
                Send(peer, packet);
    }

    void Send(ulong peer, WireWriter packet)
    {
        link.Send(peer, packet.ToArray());
        packet.Clear();
    }
}
