/*
 * Drains the relay link once a frame and turns what arrived into state changes and events. Update
 * passes each event to Handle, a data packet is split into messages by ReadPacket, and ReadMessage
 * sends each one down the host's or the client's path. A client is let in by a handshake: its
 * Hello makes the host's Admit send every member and then Synchronized, on which the client
 * announces the full state. Calls and named messages take the same route, ReadCall, in both roles.
 */
using Microsoft.Extensions.Logging;

namespace Ombrevale.Engine.Net;

// Any callback may shut the network down or start it anew, so each loop checks that its connection is still the one.
public sealed partial class NetworkManager
{
    /// <summary>
    /// A client's bound on its list of phones, for the list in Synchronized and for each later
    /// ClientConnected.
    /// </summary>
    const int MaxClients = 64;
    const int MaxNameBytes = 64;

    protected override void Update()
    {
        if (Connection is not { } connection)
            return;
        // Being offline is treated as a lost link. Handle closes the connection, so the loop below
        // does not run and waiting packets stay unread.
        if (!phone.Device.IsInternetReachable)
            Handle(connection, new RelayEvent(RelayEventKind.Lost));
        while (Connection == connection && connection.Link.TryReceive(out var received))
            Handle(connection, received);
    }

    void Handle(Connection connection, RelayEvent received)
    {
        switch (received.Kind)
        {
            // Peer 0 must be the host and nobody else. A client welcomed as peer 3 passes (false
            // == false); one welcomed as peer 0 fails and falls through to the last case.
            case RelayEventKind.Welcome when connection.IsHost == (received.Peer == HostId):
                connection.LocalId = received.Peer;
                break;
            case RelayEventKind.PeerJoined:
                // Known from here on, but not yet a client: that takes a Hello.
                connection.PlayerIds[received.Peer] = received.PlayerId;
                break;
            case RelayEventKind.PeerLeft:
                Dismiss(connection, received.Peer);
                break;
            case RelayEventKind.Data:
                ReadPacket(connection, received.Peer, new WireReader(received.Payload));
                break;
            case RelayEventKind.HostLeft:
                // Closed before the event, so that a handler can start the network again at once;
                // closing afterwards would end the new connection.
                Close();
                HostLeft?.Invoke();
                break;
            // A welcome in the other role means a ticket for the other role, on which nothing could work.
            case RelayEventKind.Lost or RelayEventKind.Welcome:
                Close();
                LinkLost?.Invoke();
                break;
        }
    }

    void ReadPacket(Connection connection, ulong sender, WireReader packet)
    {
        try
        {
            // Arguments are evaluated left to right, so the kind is read before its block. A fault
            // at this level loses the place in the packet, hence the rest is dropped; a fault
            // inside a block is caught in ReadMessage.
            while (Connection == connection && packet.Remaining > 0)
                ReadMessage(connection, sender, (MessageKind)packet.ReadByte(), packet.ReadBlock());
        }
        catch (WireFormatException fault)
        {
            Log.LogWarning("Dropped the rest of a packet from client {Sender}: {Reason}", sender, fault.Message);
        }
    }

    // Neither a bad message nor a faulty callback may cost the messages that follow it.
    void ReadMessage(Connection connection, ulong sender, MessageKind kind, WireReader message)
    {
        try
        {
            if (connection.IsHost)
                ReadAsHost(connection, sender, kind, message);
            else
                ReadAsClient(connection, kind, message);
        }
        catch (WireFormatException fault)
        {
            Log.LogWarning("Dropped a message from client {Sender}: {Reason}", sender, fault.Message);
        }
        catch (Exception fault)
        {
            phone.Report(fault);
        }
    }

    void ReadAsHost(Connection connection, ulong sender, MessageKind kind, WireReader message)
    {
        // Until its Hello a sender can do nothing else, and a second Hello ends in ReadCall, which
        // refuses it.
        if (connection.Clients.Contains(sender))
            ReadCall(connection, sender, kind, message);
        else if (kind == MessageKind.Hello)
            Admit(connection, sender, message.ReadUtf16());
        else
            throw new WireFormatException("The sender has not said hello.");
    }

    void ReadAsClient(Connection connection, MessageKind kind, WireReader message)
    {
        switch (kind)
        {
            case MessageKind.Member:
                ReadMember(connection, message);
                break;
            // A repeated Synchronized, or a ClientConnected when the list is full, fails its guard
            // and is refused by ReadCall.
            case MessageKind.Synchronized when !connection.IsSynchronized:
                connection.Clients.AddRange(message.ReadArray(WireCodec.UInt64.Read, MaxClients));
                AnnounceFullState(connection);
                break;
            case MessageKind.ClientConnected when connection.Clients.Count < MaxClients:
                connection.Clients.Add(message.ReadUInt64());
                ClientConnected?.Invoke(connection.Clients[^1]);
                break;
            case MessageKind.ClientDisconnected:
                Dismiss(connection, message.ReadUInt64());
                break;
            default:
                ReadCall(connection, HostId, kind, message);
                break;
        }
    }

    void ReadCall(Connection connection, ulong sender, MessageKind kind, WireReader message)
    {
        // An Rpc with an unregistered id fails this test and ends at the throw.
        if (kind == MessageKind.Rpc && rpcs.TryGetValue((uint)message.ReadInt32(), out var rpc))
            rpc.Receive(connection, sender, message);
        else if (kind == MessageKind.Named)
            NamedMessageReceived?.Invoke(message.ReadText(MaxNameBytes), sender, message.ReadUtf16());
        else
            throw new WireFormatException($"This {kind} message is unknown or out of place.");
    }

    void ReadMember(Connection connection, WireReader message)
    {
        // The index is the member's place in registration order, so host and client must create
        // their variables and lists in the same order.
        var member = members.ElementAtOrDefault(message.ReadPackedInt32())
            ?? throw new WireFormatException("There is no such replicated member.");
        member.Read(message);
        // Until the full state is complete the value is only stored; AnnounceFullState announces
        // it later.
        if (connection.IsSynchronized)
            member.Announce(isFullState: false);
    }

    // The callbacks wait until every value is in place, so that none of them sees half of the state.
    void AnnounceFullState(Connection connection)
    {
        connection.IsSynchronized = IsSynchronizing = true;
        // Counted by index, since a callback may register another member, which would break a
        // foreach.
        for (var i = 0; i < members.Count; i++)
            phone.Run(() => members[i].Announce(isFullState: true));
        IsSynchronizing = false;
        if (Connection == connection)
            Synchronized?.Invoke();
    }

    void Admit(Connection connection, ulong client, string hello)
    {
        var outbox = connection.Outbox;
        outbox.Compose(MessageKind.ClientConnected).WriteUInt64(client);
        // Queued before the newcomer is added, so it goes only to the others. With clients 0 and
        // 5, when 7 joins, 5 is told of 7, while 7 finds 0, 5 and 7 in its Synchronized list.
        connection.QueueForClients();
        connection.Clients.Add(client);
        connection.Hellos[client] = hello;
        foreach (var member in members)
        {
            member.Compose(outbox);
            outbox.Queue(client);
        }
        outbox.Compose(MessageKind.Synchronized).WriteArray(connection.Clients, WireCodec.UInt64.Write);
        outbox.Queue(client);
        // Raised last, so that whatever a handler sends to the client follows the full state, and
        // HelloOf already answers.
        ClientConnected?.Invoke(client);
    }

    void Dismiss(Connection connection, ulong client)
    {
        // A peer that never said hello leaves without an event. For the others, PlayerIdOf and
        // HelloOf are already null when ClientDisconnected is raised.
        if (!connection.Remove(client))
            return;
        if (connection.IsHost)
        {
            connection.Outbox.Compose(MessageKind.ClientDisconnected).WriteUInt64(client);
            connection.QueueForClients();
        }
        ClientDisconnected?.Invoke(client);
    }
}
