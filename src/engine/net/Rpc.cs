/*
 * Sends a typed call as an id and encoded arguments, and runs its body on the phones it targets. A
 * client's Send queues the call for the host and, for Everyone, runs the body at once. On the
 * host, Receive asks the optional check first, then RunAsHost passes the call on to clients other
 * than the sender and runs the body. Receive decodes only the arguments, so its reader must
 * already stand past the id.
 */
using Microsoft.Extensions.Logging;

namespace Ombrevale.Engine.Net;

/// <summary>A remote call. A client's call reaches the other clients only through the host's check.</summary>
public sealed class Rpc<TArgs> : IRpc
{
    readonly NetworkManager network;
    readonly uint id;
    readonly RpcTarget target;
    readonly WireCodec<TArgs> codec;
    readonly Action<TArgs> body;
    readonly Func<ulong, TArgs, bool>? allows;

    internal Rpc(NetworkManager network, uint id, RpcTarget target, WireCodec<TArgs> codec, Action<TArgs> body,
        Func<ulong, TArgs, bool>? allows) =>
        (this.network, this.id, this.target, this.codec, this.body, this.allows) =
        (network, id, target, codec, body, allows);

    /// <summary>When this phone is among the targets, the body has run here before the call returns.</summary>
    public void Send(TArgs args)
    {
        if (network.Connection is not { } connection)
            network.Log.LogWarning("RPC {Id} was not sent: the network is not running", id);
        else if (connection.IsHost)
            RunAsHost(connection, NetworkManager.HostId, args);
        else
        {
            // Queued before the body runs: the outbox composes one message at a time, so a body
            // that sends would overwrite this one. It also puts the cause ahead of its effects.
            Compose(connection.Outbox, args);
            connection.Outbox.Queue(NetworkManager.HostId);
            if (target == RpcTarget.Everyone)
                body(args);
        }
    }

    void IRpc.Receive(Connection connection, ulong sender, WireReader message)
    {
        // Decoding must finish before anything runs, so that a malformed call throws without
        // having had any effect.
        var args = codec.Read(message);
        message.ExpectEnd();
        if (!connection.IsHost && target == RpcTarget.Host)
            throw new WireFormatException($"RPC {id} is for the host alone.");
        if (!connection.IsHost)
            body(args);
        else if (allows?.Invoke(sender, args) ?? true)
            RunAsHost(connection, sender, args);
        else
            network.Log.LogDebug("Refused RPC {Id} from client {Sender}", id, sender);
    }

    void RunAsHost(Connection connection, ulong sender, TArgs args)
    {
        if (target == RpcTarget.Everyone)
        {
            Compose(connection.Outbox, args);
            connection.QueueForClients(except: sender);
        }
        body(args);
    }

    void Compose(Outbox outbox, TArgs args)
    {
        var message = outbox.Compose(MessageKind.Rpc);
        message.WriteInt32((int)id);
        codec.Write(message, args);
    }
}
