using Ombrevale.Services;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Multiplayer;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using static Ombrevale.Tools.BrokenMatchException;
using Offline = Velmorask.Game.Ludo.Offline;

namespace Ombrevale.Tools;

/// <summary>
/// Follows the online match from room to room. A board may change only by a move, or by taking over the board of the
/// host that lets the phone in; so a move that two phones have both seen can never be undone. Each host's rolls and
/// moves are checked with the rules, from where the host before it left off.
/// </summary>
sealed class RecoveryWatch(Contestant[] contestants, MatchKind kind, Tally tally) : IRecoveryWatch
{
    const int ReunitedAfterSeconds = 60;

    readonly Dictionary<Contestant, Follower> followers = [];
    readonly HostLineage lineage = new(kind, tally);

    /// <summary>What the hosts had on their boards when they let a phone in.</summary>
    readonly HashSet<string> hostsHad = [];

    readonly HashSet<string> recoveries = [];

    /// <summary>The rooms that were hosted while a phone showed the end that another room had reached.</summary>
    readonly HashSet<HostedRoom> besideAnEnd = [];

    /// <summary>How a host came to rank the match apart from an end that was on show meanwhile, if one did.</summary>
    string? endedApart;

    public IReadOnlyList<string> WaysHome { get; } =
        ["LeaveMatchButton", "ExitYesButton", "GamePlayExitButton", "LeaveButton"];

    public bool OwesEnding(Contestant contestant) =>
        contestants.Length <= 2 && followers.GetValueOrDefault(contestant) is { Referee.HasBoard: true };

    public object? ProgressOf(Contestant contestant) => contestant.Phone.Scene == "GameOfflineScene"
        ? contestant.Phone.Phone.Scene.Find<Offline.GameManager>()!.CurrentPlayerTurn
        : followers.GetValueOrDefault(contestant)?.TurnsAndRolls;

    public void CheckFrame(double calmSeconds)
    {
        HasBegun |= IsUnderWay;
        var playing = contestants.Where(each => each.Phone is { IsOn: true, Scene: "GameMultiplayerScene" });
        foreach (var contestant in playing)
        {
            if (!followers.TryGetValue(contestant, out var follower))
                followers[contestant] = follower = new Follower(this, contestant);
            follower.CheckFrame();
        }
        foreach (var room in lineage.Rooms)
        {
            // A host may leave in the frame in which it ends the match.
            var wasRanked = room.Ranks is not null;
            room.RankIfOver();
            if (!wasRanked && room.Ranks is { } ranks)
                OnRanked(room, ranks);
            room.Record();
            room.Settle();
        }
        if (lineage.Rooms.Any(room => room.Ranks is not null && IsShowing(room.Contestant)))
            besideAnEnd.UnionWith(lineage.Rooms.Where(room => room is { Ranks: null, IsOpen: true }));
        if (calmSeconds > ReunitedAfterSeconds && contestants.Length == 2
            && followers.Values.Where(each => each.IsPlaying).ToList() is [var one, var other])
            Require(one.Room == other.Room && one.Referee.IsGameHost != other.Referee.IsGameHost,
                "the phones stay apart");
    }

    /// <summary>Both phones of a match of two are at its board.</summary>
    public bool IsUnderWay =>
        contestants.Length == 2 && followers.Count == 2 && followers.Values.All(each => each.IsPlaying);

    /// <summary>The match has been played at some time: a match of two, on both phones.</summary>
    public bool HasBegun { get; private set; }

    public bool HasSeenEnding => lineage.Rooms.Any(room => room.Ranks is not null);

    /// <summary>
    /// The host, while a landing is under way that its guest knows of too, and that a new host would have to finish
    /// otherwise than by giving the seat a roll: a roll short of six passes the turn unless it captures.
    /// </summary>
    public Contestant? HostAtLanding()
    {
        if (!IsUnderWay || followers.FirstOrDefault(entry => entry.Value.Referee.IsGameHost) is not
            { Key: { } host, Value: var hosting })
            return null;
        var (state, guest) = (hosting.Referee.State, followers.Values.First(each => each != hosting));
        var owed = state.Owed.Value;
        var isOwedAlike = owed != OwedStep.Nothing && guest.Room == hosting.Room && guest.Referee.IsLive
            && !guest.Referee.IsGameHost && guest.Referee.State.Owed.Value == owed;
        var isShortOfSix = state[hosting.Referee.Turn].LastRoll?.Value != 6;
        return isOwedAlike && (owed == OwedStep.Pass || isShortOfSix) ? host : null;
    }

    /// <summary>Once the money has found its place: the backend paid the seats that a host ranked by the rules.</summary>
    public void CheckSettlement(World world)
    {
        if (world.GameOf(contestants[0].Phone) is not { } game)
            return;
        var seated = followers.Where(entry => entry.Value.Referee.HasBoard)
            .ToDictionary(entry => (int)entry.Value.Referee.LocalSeat, entry => world.UserIdOf(entry.Key.Phone));
        var ranked = lineage.Rooms.Where(room => room.Ranks is not null).ToList();
        // A match against the computer is played on the phone alone.
        if (seated.Count == 0)
            return;
        var leavers = contestants.Where(each => each.HasLeft).Select(each => world.UserIdOf(each.Phone)).ToList();
        Require(game.ForfeitedIds.All(leavers.Contains),
            $"the backend kept the fees of [{string.Join(", ", game.ForfeitedIds.Except(leavers))}], who never left");
        // One of two who resigned names itself the loser on its own word, as its host may be gone.
        var isConceded = kind.SeatCount == 2 && leavers is [var loser]
            && seated.Values.Except([loser]).SequenceEqual(game.WinnerIds);
        if (game.State == PaidGameState.Settled)
            Require(isConceded || ranked.Any(room => seated
                    .Where(seat => OnlineWatch.IsWinner(kind, room.Ranks!, seat.Key))
                    .Select(seat => seat.Value).Order().SequenceEqual(game.WinnerIds.Order())),
                $"the backend paid [{string.Join(", ", game.WinnerIds)}], whom no host ranked so");
        else
        {
            Require(game.State != PaidGameState.Refunded || endedApart is null, $"{endedApart}; the game was refunded");
            // A match called off pays a seat that had finished as its place would be, and refunds the others.
            var placed = seated.Where(seat => game.PlacedIds.Contains(seat.Value)).ToList();
            Require(placed.Count == game.PlacedIds.Count && (game.PlacedIds.Count == 0 && game.WinnerIds.Count == 0
                    || lineage.Rooms.Any(room =>
                    placed.All(seat => room.Model.Finishers.Contains(seat.Key))
                    && placed.Where(seat => IsPaidForPlace(room.Model.Finishers, seat.Key)).Select(seat => seat.Value)
                        .Order().SequenceEqual(game.WinnerIds.Order()))),
                $"the backend placed [{string.Join(", ", game.PlacedIds)}] and paid [{string.Join(", ", game.WinnerIds)}]"
                + " of a match called off, as no host finished them");
            if (ranked.Count > 0)
                Count($"matches {game.State.ToString().ToLowerInvariant()} after a host had ranked them");
        }
        Count($"games {game.State.ToString().ToLowerInvariant()} with {game.ForfeitedIds.Count} forfeits"
            + $" and {game.PlacedIds.Count} placed");
    }

    /// <summary>
    /// One match has one end. A host that plays on while another phone still shows an end could have been led to it;
    /// ranking the match otherwise, it parts the phones, whom a refund then pays nothing.
    /// </summary>
    void OnRanked(HostedRoom room, List<int> ranks)
    {
        var other = lineage.Rooms.FirstOrDefault(each => each.Ranks is { } earlier && !earlier.SequenceEqual(ranks));
        if (other is not null && besideAnEnd.Contains(room))
            endedApart ??= $"{room} ranked the match [{string.Join(", ", ranks)}] after {other} had shown its end"
                + $" [{string.Join(", ", other.Ranks!)}] while it played";
    }

    static bool IsShowing(Contestant contestant) => contestant.Phone is { IsOn: true, Scene: "GameMultiplayerScene" };

    bool IsPaidForPlace(List<int> finishers, int seat) =>
        kind.HasTeams ? seat % 2 == finishers[0] % 2 : finishers.IndexOf(seat) < kind.SeatCount - 1;

    /// <summary>A host puts out a seat that has run out of lives, or whose player chose to leave, and no other.</summary>
    void CheckResignation(GameManager host, PlayerType seat)
    {
        var isOutOfLives = host.State[seat].BotUsage.Value >= BoardRules.Online.MissedRollLimit;
        var player = followers.FirstOrDefault(entry => entry.Value.Referee.LocalSeat == seat).Key;
        Require(isOutOfLives || player is { HasLeft: true }, $"{player?.ToString() ?? seat.ToString()} was made to resign");
        Count("resignations " + (isOutOfLives ? "by lost lives" : "by leaving"));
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
        readonly BoardJumps jumps;

        /// <summary>The room from which this phone has its state.</summary>
        string? heldRoom;

        bool isTurnToCompare;

        public Follower(RecoveryWatch watch, Contestant contestant)
        {
            (this.watch, this.contestant) = (watch, contestant);
            (Referee, lobby) = contestant.Phone.Read(() => (GameManager.Instance!, LobbyRelayManager.Instance!));
            jumps = new BoardJumps(Referee);
            Referee.Network.Started += OnStarted;
            Referee.Network.ClientConnected += OnClientConnected;
            Referee.Network.Synchronized += OnSynchronized;
            Referee.State.CurrentPlayerTurn.Changed += (_, _) => OnTurn();
            Referee.RollApplied += (seat, die) => Hosted?.Rolled(seat, die);
            Referee.MoveStarted += pawn => Hosted?.Moved(pawn);
            Referee.State.ResignedPlayerList.Changed += OnResigned;
            Referee.State.Result.Changed += () => Hosted?.Record();
            foreach (var seat in Seats.All)
            {
                Referee.State[seat].DiceRollerShuffleValues.Changed += (_, text) =>
                {
                    TurnsAndRolls++;
                    Hosted?.Thrown(seat, text.ToString());
                };
                Referee.State[seat].BotUsage.Changed += (before, now) =>
                {
                    Require(now >= before || !Referee.IsLive, $"{seat} got a life back");
                    Hosted?.Missed(seat);
                };
                foreach (var token in Referee.State[seat].TokenValue)
                    token.Changed += (_, _) => Hosted?.Record();
                foreach (var ring in Referee.State[seat].TokenShowSelectionOption)
                    ring.Changed += (_, _) => Hosted?.Record();
            }
            if (Referee.IsGameHost && watch.lineage[Room] is null)
                OnStarted();
        }

        public GameManager Referee { get; }

        public int TurnsAndRolls { get; private set; }

        public string Room => lobby.CurrentRelayCode;

        public bool IsPlaying => !contestant.IsHome && Referee.IsPlaying();

        string Board => HostedRoom.BoardOf(Referee);

        /// <summary>The room's history, while this phone writes it.</summary>
        HostedRoom? Hosted => watch.lineage.HostedBy(Referee, Room);

        public void CheckFrame()
        {
            if (isTurnToCompare)
                CompareTurn();
            if (jumps.Check() is { } jump)
                throw new BrokenMatchException($"{contestant} saw {jump}");
        }

        void OnStarted()
        {
            if (!Referee.IsGameHost)
                return;
            if (Referee.HasBoard)
                watch.CountRun("a take-over");
            var room = Room;
            watch.lineage.Open(room, contestant, Referee, heldRoom, () => Referee.IsGameHost && Room == room);
            heldRoom = room;
        }

        void OnClientConnected(ulong client)
        {
            if (Referee.IsGameHost)
                watch.hostsHad.Add($"{Room}, client {client}: {(Referee.HasBoard ? Board : "no board")}");
        }

        void OnSynchronized()
        {
            if (jumps.HandedOver())
                watch.Count("boards corrected on rejoining");
            heldRoom = Room;
            var admission = $"{Room}, client {Referee.Network.LocalClientId}";
            if (!Referee.HasBoard || watch.hostsHad.Contains($"{admission}: no board"))
                return;
            Compare(admission);
            watch.CountRun("a rejoin");
        }

        void OnResigned()
        {
            if (Hosted is not { } room)
                return;
            var seat = Referee.State.ResignedPlayerList[^1].PlayerType;
            watch.CheckResignation(Referee, seat);
            room.Resigned(seat);
        }

        void OnTurn()
        {
            TurnsAndRolls++;
            Hosted?.Record();
            // Once the whole of what arrived with the turn is in.
            isTurnToCompare = !Referee.IsGameHost && Referee.IsLive;
        }

        /// <summary>A guest's board, with the host's when the host held what the guest holds now.</summary>
        void CompareTurn()
        {
            // A turn that arrives late may come with the next move in the same frame. The host's board of that state is
            // the one after the landing, which may bring more tokens home, so the walk must end first.
            if (Referee.Board.Pawns.Any(pawn => pawn.IsMoving && pawn.TargetPosition > 0))
                return;
            isTurnToCompare = false;
            if (Referee.IsGameHost || watch.lineage[Room] is not { } room)
                return;
            var hostBoard = room.BoardAt(HostedRoom.StateOf(Referee));
            Require(hostBoard is not null, $"{contestant} has a state in {room} that its host never had");
            Require(hostBoard == Board, $"{contestant} has [{Board}] in {room}, the host [{hostBoard}]");
            watch.Count("boards compared");
        }

        void Compare(string moment)
        {
            Require(watch.hostsHad.Contains($"{moment}: {Board}"),
                $"{contestant} has [{Board}] in {moment}, unlike the host");
            watch.Count("boards compared");
        }
    }
}
