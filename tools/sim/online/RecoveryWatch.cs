using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Multiplayer;
using Velmorask.Game.Ludo.Rules;
using static Ombrevale.Tools.BrokenMatchException;
using Offline = Velmorask.Game.Ludo.Offline;

namespace Ombrevale.Tools;

/// <summary>
/// Follows the online match from room to room. A board may change only by a move, or by taking over the board of the
/// host that lets the phone in; so a move that two phones have both seen can never be undone.
/// </summary>
sealed class RecoveryWatch(Contestant[] contestants, Tally tally) : IRecoveryWatch
{
    const int ReunitedAfterSeconds = 60;

    readonly Dictionary<Contestant, Follower> followers = [];

    /// <summary>What the hosts had on their boards when they let a phone in, and when they gave a turn.</summary>
    readonly HashSet<string> hostsHad = [];

    readonly HashSet<string> recoveries = [];

    public IReadOnlyList<string> WaysHome { get; } =
        ["LeaveMatchButton", "ExitYesButton", "GamePlayExitButton", "LeaveButton"];

    public bool OwesEnding(Contestant contestant) =>
        contestants.Length <= 2 && followers.GetValueOrDefault(contestant) is { Referee.HasBoard: true };

    public object? ProgressOf(Contestant contestant) => contestant.Phone.Scene == "GameOfflineScene"
        ? contestant.Phone.Phone.Scene.Find<Offline.GameManager>()!.CurrentPlayerTurn
        : followers.GetValueOrDefault(contestant)?.TurnsAndRolls;

    public void CheckFrame(double calmSeconds)
    {
        var playing = contestants.Where(each => each.Phone is { IsOn: true, Scene: "GameMultiplayerScene" });
        foreach (var contestant in playing)
        {
            if (!followers.TryGetValue(contestant, out var follower))
                followers[contestant] = follower = new Follower(this, contestant);
            follower.CheckFrame();
        }
        if (calmSeconds > ReunitedAfterSeconds && contestants.Length == 2
            && followers.Values.Where(each => each.IsPlaying).ToList() is [var one, var other])
            Require(one.Room == other.Room && one.Referee.IsGameHost != other.Referee.IsGameHost,
                "the phones stay apart");
    }

    void Count(string what) => tally.Add(what);

    void CountRun(string recovery)
    {
        if (recoveries.Add(recovery))
            tally.Add("runs with " + recovery);
    }

    sealed class Follower
    {
        readonly RecoveryWatch watch;
        readonly Contestant contestant;
        readonly LobbyRelayManager lobby;
        readonly HashSet<(PlayerType, int)> moved = [];
        readonly Dictionary<(PlayerType, int), int> positions = [];

        public Follower(RecoveryWatch watch, Contestant contestant)
        {
            (this.watch, this.contestant) = (watch, contestant);
            (Referee, lobby) = contestant.Phone.Read(() => (GameManager.Instance!, LobbyRelayManager.Instance!));
            Referee.Network.Started += OnStarted;
            Referee.Network.ClientConnected += OnClientConnected;
            Referee.Network.Synchronized += OnSynchronized;
            Referee.State.CurrentPlayerTurn.Changed += (_, turn) => OnTurn(turn);
            foreach (var seat in Seats.All)
            {
                Referee.State[seat].DiceRollerShuffleValues.Changed += (_, _) => TurnsAndRolls++;
                Referee.State[seat].BotUsage.Changed += (before, now) =>
                    Require(now >= before || !Referee.IsLive, $"{seat} got a life back");
                foreach (var (index, token) in Referee.State[seat].TokenValue.Index())
                    token.Changed += (_, _) => moved.Add((seat, index));
            }
        }

        public GameManager Referee { get; }

        public int TurnsAndRolls { get; private set; }

        public string Room => lobby.CurrentRelayCode;

        public bool IsPlaying => !contestant.IsHome && Referee.IsPlaying();

        string Board => string.Join(' ', Referee.Board.Pawns.Select(pawn => pawn.TargetPosition));

        public void CheckFrame()
        {
            foreach (var pawn in Referee.Board.Pawns)
            {
                var (token, position) = ((pawn.PlayerType, pawn.Index), pawn.TargetPosition);
                if (position != positions.GetValueOrDefault(token, position) && position != Paths.Finish
                    && !moved.Contains(token))
                    throw new BrokenMatchException(
                        $"{contestant} saw {token} jump from {positions[token]} to {position}");
                positions[token] = position;
            }
            moved.Clear();
        }

        void OnStarted()
        {
            if (Referee.HasBoard && Referee.IsGameHost)
                watch.CountRun("a take-over");
        }

        void OnClientConnected(ulong client)
        {
            if (Referee.IsGameHost)
                watch.hostsHad.Add($"{Room}, client {client}: {(Referee.HasBoard ? Board : "no board")}");
        }

        void OnSynchronized()
        {
            positions.Clear();
            var admission = $"{Room}, client {Referee.Network.LocalClientId}";
            if (!Referee.HasBoard || watch.hostsHad.Contains($"{admission}: no board"))
                return;
            Compare(admission);
            watch.CountRun("a rejoin");
        }

        void OnTurn(PlayerType turn)
        {
            TurnsAndRolls++;
            if (Referee.IsGameHost)
                watch.hostsHad.Add($"{Room}, {turn}: {Board}");
            else if (Referee.IsLive)
                Compare($"{Room}, {turn}");
        }

        void Compare(string moment)
        {
            Require(watch.hostsHad.Contains($"{moment}: {Board}"),
                $"{contestant} has [{Board}] in {moment}, unlike the host");
            watch.Count("boards compared");
        }
    }
}
