/*
 * Pits an honest peer against one that sends hand-made bytes over a bare link, once as a client
 * and once as the host. The static helpers build messages in the wire's format, and a packet is
 * several of them in a row. The honest peer's diary and values then show which messages took
 * effect. Both peers live in one world, so time must pass in it before a packet has any effect.
 */
using CsCheck;
using Ombrevale.Engine.Net;

namespace Ombrevale.Tests;

public sealed class HostilePeerTests : IDisposable
{
    const byte Hello = 1, Member = 2, Synchronized = 3, ClientDisconnected = 5, Rpc = 6;

    // Small bytes make lengths, counts and indices that pass the first checks far more often than random ones do.
    static readonly Gen<byte[]> Bytes = Gen.OneOf(Gen.Byte, Gen.Byte[0, 1], Gen.Byte[0, 33]).Array[0, 14];
    /// <summary>
    /// Three depths of garbage: loose bytes, a well-formed frame of a random kind with a random
    /// body, and a call of Enlist with random arguments, which gets past the checks of kind and id.
    /// </summary>
    static readonly Gen<byte[]> Garbage = Gen.OneOf(
        Bytes,
        Gen.Select(Gen.Byte[0, 8], Bytes, (kind, body) => Message(kind, to => { }, body)),
        Bytes.Select(body => Message(Rpc, to => to.WriteInt32((int)NetworkPeer.EnlistId), body)));

    readonly World world = new();
    readonly NetworkPeer honest;
    readonly NetworkPeer hostile;

    public HostilePeerTests() => (honest, hostile) = (new NetworkPeer(world), new NetworkPeer(world));

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_client_can_neither_write_state_nor_dismiss_anyone_nor_call_before_its_hello()
    {
        var link = hostile.BareLink(hostile.TicketTo(honest.Host()));
        // Forgets what hosting wrote, so that the diary holds the effects of the packet alone.
        honest.Diary.Clear();
        // Only the first hello and the last call may count. The others come before the hello,
        // repeat it, write state as a client, carry a byte too many or announce a departure.
        // "score 0>4" shows that neither 2 nor 3 was applied in between.
        honest.Do(() => link.Send(0,
        [
            .. SetScore(1), .. EmptyHello(), .. EmptyHello(), .. Score(2), .. SetScore(3, extra: 0),
            .. Message(ClientDisconnected, to => to.WriteUInt64(0)), .. SetScore(4),
        ]));
        Assert.Equal([$"connected {honest.Network.ConnectedClients[1]}", "set 4", "score 0>4"], honest.Diary);
    }

    [Fact]
    public void A_value_out_of_range_is_dropped_and_logged_and_the_next_one_applies()
    {
        var (link, client) = HostileHost();
        // 58 is just out of range and 57 just within it; both share a packet, so the bad value
        // must not take the good one with it.
        honest.Do(() => link.Send(client, [.. Score(58), .. Score(57)]));
        Assert.Equal(["synchronized", "score 0>57"], honest.Diary);
        Assert.Single(honest.Phone.Log, line => line.Contains("out of range"));
    }

    [Fact]
    public void No_garbage_from_a_client_stops_the_host()
    {
        var link = hostile.BareLink(hostile.TicketTo(honest.Host()));
        link.Send(0, EmptyHello());
        // One thread, because the samples share one world and one link.
        Garbage.Sample(packet => SendAndStep(link, 0, packet), iter: 2000, threads: 1);
        Assert.Equal((0, 0), (honest.Score.Value, honest.Dice.Value));
        honest.Do(() => link.Send(0, SetScore(5)));
        Assert.Equal(5, honest.Score.Value);
    }

    [Fact]
    public void No_garbage_from_the_host_stops_a_client()
    {
        var (link, client) = HostileHost();
        Garbage.Sample(packet => SendAndStep(link, client, packet), iter: 2000, threads: 1);
        // Garbage from a host may itself have changed the score, so only the value after a proper
        // message is checked.
        honest.Do(() => link.Send(client, Score(5)));
        Assert.Equal(5, honest.Score.Value);
    }

    [Fact]
    public void What_one_frame_writes_travels_as_one_packet()
    {
        var link = hostile.BareLink(hostile.TicketTo(honest.Host()));
        honest.Do(() => link.Send(0, EmptyHello()));
        // Also empties the link, so that the next reading finds only what the writes below send.
        Assert.Single(Received(link), each => each.Kind == RelayEventKind.Data);
        // The posted write lands in the same frame as its cause. The change to 3 posts 3 again,
        // but an equal score is no change and sends nothing.
        honest.Score.Changed += (_, _) => honest.Phone.Phone.Post(() => honest.Score.Value = 3);
        honest.Do(() => honest.Score.Value = 2);
        Assert.Equal([.. Score(2), .. Score(3)], Assert.Single(Received(link)).Payload!);
    }

    static byte[] EmptyHello() => Message(Hello, to => to.WriteInt32(0));

    static byte[] Score(int score) => Message(Member, to =>
    {
        to.WritePackedInt32(0);
        to.WriteInt32(score);
    });

    /// <summary>
    /// Extra bytes follow the argument and count in the length, so the frame stays well formed
    /// while the call is too long.
    /// </summary>
    static byte[] SetScore(int score, params byte[] extra) => Message(Rpc, to =>
    {
        to.WriteInt32(unchecked((int)NetworkPeer.SetScoreId));
        to.WritePackedInt32(score);
    }, extra);

    /// <summary>
    /// A frame is the kind, the body's length, a zero and the body. The length is cast to one byte,
    /// so a body must stay below 256 bytes.
    /// </summary>
    static byte[] Message(byte kind, Action<WireWriter> write, params byte[] extra)
    {
        var writer = new WireWriter();
        write(writer);
        byte[] body = [.. writer.ToArray(), .. extra];
        return [kind, (byte)body.Length, 0, .. body];
    }

    /// <summary>
    /// Takes events off the link while it is enumerated, so each event is seen once.
    /// </summary>
    static IEnumerable<RelayEvent> Received(IRelayLink link)
    {
        while (link.TryReceive(out var received))
            yield return received;
    }

    (IRelayLink Link, ulong Client) HostileHost()
    {
        var room = hostile.OpenRoom();
        // The bare link holds the room's host side, so the honest peer joins a host whose messages
        // are all written by the test.
        var link = hostile.BareLink(room);
        world.Wait(0.2);
        var client = honest.Join(room.JoinCode).Network.LocalClientId;
        // Without this message the client would not count as synchronized; it can be sent only
        // after the join has given the client's id.
        link.Send(client, Message(Synchronized, to => to.WriteInt32(0)));
        return (link, client);
    }

    /// <summary>
    /// Lets enough time pass for the packet to be handled before the next, then checks that the
    /// honest peer still listens.
    /// </summary>
    void SendAndStep(IRelayLink link, ulong peer, byte[] packet)
    {
        link.Send(peer, packet);
        world.Wait(0.12);
        Assert.True(honest.Network.IsListening);
    }
}
