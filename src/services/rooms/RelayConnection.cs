using Ombrevale.Wire;

namespace Ombrevale.Services;

/// <summary>
/// The relay's end of one phone's connection, whatever carries it. The carrier hands over what arrives, one frame at a
/// time, and sends what is in <see cref="Outgoing"/>; when that closes, the relay is done with the phone.
/// </summary>
sealed class RelayConnection(Relay relay, TimeProvider time)
{
    // Far above any match. Without it, a client could get the host dropped by sending faster than the host reads.
    const int ClientWeightPerSecond = RelayQueue.Capacity / 4;

    (RelayRoom Room, RelayPeer Peer)? place;
    (long Second, long Weight) sent;

    public RelayQueue Outgoing { get; } = new();

    public bool WasAdmitted => place is not null;

    public void Receive(RelayFrame frame)
    {
        if (Outgoing.Closed.IsCompleted)
            return;
        if (place is null && frame.Kind == RelayFrameKind.Hello && frame.Text.Split(' ') is [var code, var key])
            Enter(code, key);
        else if (place is var (room, peer) && frame.Kind == RelayFrameKind.Data && !Floods(peer, frame))
            room.Pass(peer, frame);
        else
            End();
    }

    public void End()
    {
        Outgoing.Close();
        if (place is var (room, peer))
            room.Leave(peer);
    }

    void Enter(string code, string key)
    {
        var room = relay.Find(code);
        if (room is null)
            Outgoing.TryAdd(new(RelayFrameKind.HostLeft));
        if (room?.Admit(key, Outgoing) is { } peer)
            place = (room, peer);
        else
            End();
    }

    bool Floods(RelayPeer peer, RelayFrame frame)
    {
        var second = time.GetUtcNow().ToUnixTimeSeconds();
        sent = (second, frame.Weight + (sent.Second == second ? sent.Weight : 0));
        return peer.Id != RelayFrame.Host && sent.Weight > ClientWeightPerSecond;
    }
}
