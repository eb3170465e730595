/*
 * Sets up one player for network tests: a phone, its network manager, two replicated numbers, a
 * replicated list and two remote calls. The constructor registers these and ties their events to
 * Diary, so a test reads back what reached this player, in order of arrival. One peer calls Host
 * to open a room and get its code, and others pass that code to Join. From then on, actions go
 * through Do, which also lets time pass for delivery.
 */
using Ombrevale.Engine.Net;

namespace Ombrevale.Tests;

/// <summary>A phone with a tiny replicated game, and a diary of all that its network told it.</summary>
sealed class NetworkPeer
{
    public const uint SetScoreId = 3320517187;
    public const uint EnlistId = 7;

    /// <summary>
    /// The order matters: the event handlers below need the variables and the list to exist, and
    /// Enlist binds Winners.Add at once, so Winners must be assigned before it. SetScore reads
    /// Score only when a call arrives.
    /// </summary>
    public NetworkPeer(World world)
    {
        Phone = world.NewPhone();
        Network = Phone.Read(() => Phone.Phone.Scene.Add(new NetworkManager()));
        Score = Network.Variable<int>(isValid: score => score is >= 1 and <= 57);
        Dice = Network.Variable<int>(notifiesEveryWrite: true);
        Winners = Network.List<int>(winner => winner > 0);
        SetScore = NumberRpc(SetScoreId, RpcTarget.Everyone, "set", score => Score.Value = score);
        Enlist = NumberRpc(EnlistId, RpcTarget.Host, "enlist", Winners.Add);
        Score.Changed += (old, score) => Diary.Add($"score {old}>{score}");
        Dice.Changed += (_, face) => Diary.Add($"dice {face}");
        Winners.Changed += () => Diary.Add($"winners {string.Join(',', Winners)}");
        Network.ClientConnected += client => Diary.Add($"connected {client}");
        Network.ClientDisconnected += client => Diary.Add($"disconnected {client}");
        Network.Synchronized += () => Diary.Add("synchronized");
        Network.HostLeft += () => Diary.Add("host left");
        Network.LinkLost += () => Diary.Add("link lost");
        Network.NamedMessageReceived += (name, sender, text) => Diary.Add($"{name} from {sender}: {text}");
        PlayerId = Phone.Await(async () =>
        {
            await GameServices.Current.SignIn();
            return GameServices.Current.PlayerId;
        });
    }

    public TestPhone Phone { get; }
    public NetworkManager Network { get; }
    public NetworkVariable<int> Score { get; }
    public NetworkVariable<int> Dice { get; }
    public NetworkList<int> Winners { get; }
    public Rpc<int> SetScore { get; }
    public Rpc<int> Enlist { get; }
    public string PlayerId { get; }
    public List<string> Diary { get; } = [];
    /// <summary>
    /// Read anew at each check through the lambda in NumberRpc, so a test can replace the rule
    /// after the calls have been registered. Until then it lets every sender and number pass.
    /// </summary>
    public Func<ulong, int, bool> Allows { get; set; } = (_, _) => true;

    public RelayServerData OpenRoom() => Phone.Await(() => GameServices.Current.CreateAllocation(3)).Server;

    public RelayServerData TicketTo(string code) => Phone.Await(() => GameServices.Current.JoinAllocation(code));

    /// <summary>A link without a manager, to say what an honest phone never would.</summary>
    public IRelayLink BareLink(RelayServerData server) => Phone.Phone.Device.Relay.Connect(server);

    /// <returns>The room's join code.</returns>
    public string Host()
    {
        // The room must exist before the host starts, since StartHost takes its server data and
        // the returned code comes from it too.
        var room = OpenRoom();
        Phone.Run(() => Network.StartHost(room)).Wait(0.2);
        return room.JoinCode;
    }

    /// <summary>
    /// Returns the peer itself, so that creating and joining fit in one expression.
    /// </summary>
    public NetworkPeer Join(string code, string hello = "")
    {
        var ticket = TicketTo(code);
        Phone.Run(() => Network.StartClient(ticket, hello)).Wait(0.5);
        return this;
    }

    /// <summary>Acts, and lets everything that follows from it reach everyone.</summary>
    public void Do(Action action) => Phone.Run(action).Wait(0.5);

    /// <summary>
    /// Builds a call that carries a single packed number. The reader must take exactly what the
    /// writer put in, so both sides use the packed form.
    /// </summary>
    Rpc<int> NumberRpc(uint id, RpcTarget target, string name, Action<int> effect) => Network.Rpc<int>(
        id, target, (to, number) => to.WritePackedInt32(number), from => from.ReadPackedInt32(),
        body: number =>
        {
            // Written before the effect, so that "set 5" stands in the diary ahead of any entry
            // that the effect itself causes.
            Diary.Add($"{name} {number}");
            effect(number);
        },
        allows: (sender, number) => Allows(sender, number));
}
