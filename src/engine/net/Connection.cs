namespace Ombrevale.Engine.Net;

/// <summary>What a <see cref="NetworkManager"/> knows between one start and the shutdown that follows it.</summary>
sealed class Connection(IRelayLink link, bool isHost)
{
    public IRelayLink Link => link;

    public bool IsHost { get; } = isHost;

    public Outbox Outbox { get; } = new(link);

    public ulong LocalId { get; set; } = isHost ? NetworkManager.HostId : NetworkManager.NoClientId;

    public bool IsSynchronized { get; set; } = isHost;

    /// <summary>The phones that have been given the full state, in joining order, the host first.</summary>
    public List<ulong> Clients { get; } = isHost ? [NetworkManager.HostId] : [];

    public Dictionary<ulong, string> PlayerIds { get; } = [];

    public Dictionary<ulong, string> Hellos { get; } = [];

    /// <summary>On the host: addresses the composed message to every client but one.</summary>
    public void QueueForClients(ulong except = NetworkManager.HostId)
    {
        foreach (var client in Clients)
            if (client != NetworkManager.HostId && client != except)
                Outbox.Queue(client);
    }

    /// <returns>False for a peer that left before it was admitted.</returns>
    public bool Remove(ulong peer)
    {
        PlayerIds.Remove(peer);
        Hellos.Remove(peer);
        Outbox.Forget(peer);
        return Clients.Remove(peer);
    }
}
