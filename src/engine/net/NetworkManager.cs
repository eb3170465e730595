using Microsoft.Extensions.Logging;

namespace Ombrevale.Engine.Net;

/// <summary>
/// A scene's end of a match: one phone hosts, the others join it through the relay. Messages arrive reliably and in
/// order, during the frame. Replicated values outlive a shutdown, so a client can start again as the host.
/// </summary>
public sealed partial class NetworkManager : Component
{
    public const ulong HostId = 0;

    /// <summary>The <see cref="LocalClientId"/> of a phone that the relay has not let in.</summary>
    public const ulong NoClientId = ulong.MaxValue;

    readonly Phone phone = Phone.Current;
    readonly List<ReplicatedMember> members = [];
    readonly Dictionary<uint, IRpc> rpcs = [];

    /// <summary>Raised inside <see cref="StartHost"/> and <see cref="StartClient"/>.</summary>
    public event Action? Started;

    /// <summary>On a client, after the full state and its change callbacks.</summary>
    public event Action? Synchronized;

    /// <summary>On the host for itself and each client that was sent the state; on a client for later ones.</summary>
    public event Action<ulong>? ClientConnected;

    public event Action<ulong>? ClientDisconnected;

    /// <summary>The relay said that the host has gone. The network has shut down.</summary>
    public event Action? HostLeft;

    /// <summary>This phone's own link broke. The network has shut down.</summary>
    public event Action? LinkLost;

    /// <summary>The name, the sender and the text.</summary>
    public event Action<string, ulong, string>? NamedMessageReceived;

    public static NetworkManager? Instance => Phone.Current.Scene.Find<NetworkManager>();

    public bool IsListening => Connection is not null;

    public bool IsHost => Connection is { IsHost: true };

    public bool IsSynchronized => Connection is { IsSynchronized: true };

    /// <summary>True in the change callbacks of the full state, which tell what is, not what happened.</summary>
    public bool IsSynchronizing { get; private set; }

    public ulong LocalClientId => Connection?.LocalId ?? NoClientId;

    /// <summary>In joining order, the host first.</summary>
    public IReadOnlyList<ulong> ConnectedClients => Connection?.Clients ?? (IReadOnlyList<ulong>)[];

    internal Connection? Connection { get; private set; }

    internal ILogger Log => phone.Log;

    /// <summary>On the host: a client's sign-in id, as the relay vouches for it.</summary>
    public string? PlayerIdOf(ulong clientId) => Connection?.PlayerIds.GetValueOrDefault(clientId);

    /// <summary>On the host: what a client said of itself when it joined.</summary>
    public string? HelloOf(ulong clientId) => Connection?.Hellos.GetValueOrDefault(clientId);

    public NetworkVariable<T> Variable<T>(bool notifiesEveryWrite = false, Func<T, bool>? isValid = null) =>
        new(this, notifiesEveryWrite, isValid);

    public NetworkList<T> List<T>(Func<T, bool>? isValid = null) => new(this, isValid);

    /// <param name="allows">The host's check of a client's request, given the sender's id.</param>
    public Rpc<TArgs> Rpc<TArgs>(uint id, RpcTarget target, Action<WireWriter, TArgs> write,
        Func<WireReader, TArgs> read, Action<TArgs> body, Func<ulong, TArgs, bool>? allows = null)
    {
        var rpc = new Rpc<TArgs>(this, id, target, new WireCodec<TArgs>(write, read), body, allows);
        rpcs.Add(id, rpc);
        return rpc;
    }

    /// <returns>False when the network is running already.</returns>
    public bool StartHost(RelayServerData server)
    {
        if (Open(server, isHost: true) is not { } connection)
            return false;
        Started?.Invoke();
        if (Connection == connection)
            ClientConnected?.Invoke(HostId);
        return true;
    }

    /// <returns>False when the network is running already.</returns>
    public bool StartClient(RelayServerData server, string hello = "")
    {
        if (Open(server, isHost: false) is not { } connection)
            return false;
        connection.Outbox.Compose(MessageKind.Hello).WriteUtf16(hello);
        connection.Outbox.Queue(HostId);
        Started?.Invoke();
        return true;
    }

    /// <summary>Sends what is waiting and leaves the room. It raises no event on this phone.</summary>
    public void Shutdown()
    {
        Flush();
        Close();
    }

    /// <summary>From the host to any phone, or from a client to the host.</summary>
    public void SendNamedMessage(string name, ulong clientId, string text)
    {
        if (Connection is not { } connection || !(IsHost ? connection.Clients.Contains(clientId) : clientId == HostId))
            Log.LogWarning("Message {Name} was not sent: client {Client} is out of reach", name, clientId);
        else if (clientId == connection.LocalId)
            NamedMessageReceived?.Invoke(name, clientId, text);
        else
        {
            var message = connection.Outbox.Compose(MessageKind.Named);
            message.WriteText(name);
            message.WriteUtf16(text);
            connection.Outbox.Queue(clientId);
        }
    }

    internal int Register(ReplicatedMember member)
    {
        members.Add(member);
        return members.Count - 1;
    }

    protected override void OnDestroy() => Shutdown();

    Connection? Open(RelayServerData server, bool isHost)
    {
        if (IsListening || IsDestroyed)
            return null;
        phone.FrameEnding += Flush;
        return Connection = new Connection(phone.Device.Relay.Connect(server), isHost);
    }

    void Flush()
    {
        if (phone.Device.IsInternetReachable)
            Connection?.Outbox.Flush();
    }

    void Close()
    {
        phone.FrameEnding -= Flush;
        Connection?.Link.Close();
        Connection = null;
    }
}
