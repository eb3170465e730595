using Microsoft.Extensions.Logging;

namespace Ombrevale.Engine.Net;

/// <summary>State that the host writes and every phone reads. Phones match members by their order of making.</summary>
public abstract class ReplicatedMember
{
    readonly NetworkManager network;
    readonly int index;

    private protected ReplicatedMember(NetworkManager network)
    {
        this.network = network;
        index = network.Register(this);
    }

    internal void Compose(Outbox outbox)
    {
        var message = outbox.Compose(MessageKind.Member);
        message.WritePackedInt32(index);
        Write(message);
    }

    /// <summary>Takes the host's content without telling anyone yet.</summary>
    /// <exception cref="WireFormatException">The content is malformed or invalid; nothing has changed.</exception>
    internal abstract void Read(WireReader message);

    /// <summary>Raises the change callback for what it has not been told yet.</summary>
    internal abstract void Announce(bool isFullState);

    private protected abstract void Write(WireWriter message);

    private protected bool MayWrite(bool isValid = true)
    {
        if (!network.IsHost)
            network.Log.LogDebug("Only the host writes replicated members");
        else if (!isValid)
            network.Log.LogWarning("Dropped an invalid write to replicated member {Index}", index);
        return network.IsHost && isValid;
    }

    // The update is queued first, so that whatever the callbacks write reaches the clients after its cause.
    private protected void Publish()
    {
        Compose(network.Connection!.Outbox);
        network.Connection.QueueForClients();
        Announce(isFullState: false);
    }
}
