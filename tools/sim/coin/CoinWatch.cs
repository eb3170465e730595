using com.durnhelm.app;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using static Ombrevale.Tools.BrokenMatchException;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tools;

/// <summary>
/// Follows each phone's referee through reloads, and now and then taps its reconnect button. A guest that follows its
/// host must have the host's board of each turn, also after its host came back or the match moved to a new room; the
/// rules follow whichever phone hosts the match. Where the guest's board has to be put back on the host's, a fault
/// must account for it; and what the guest played alone the host must take over, unless it played on too.
/// </summary>
sealed class CoinWatch(World world, Contestant[] contestants, MatchKind kind, bool hasFaults, Tally tally)
    : IRecoveryWatch, ICoinSeats
{
    const string BoardScene = "MultiplayerBoardScene";

    /// <summary>Longer than the slowest relay takes to bring a re-published board to the host.</summary>
    static readonly TimeSpan TakenOverWithin = TimeSpan.FromSeconds(20);

    /// <summary>For so long after a fault, a turn may be taken for a seat or a roll go unplayed.</summary>
    const double TroubleSeconds = 60;

    readonly Random random = new(world.Random.Next());
    readonly Dictionary<Contestant, GameManager> referees = [];
    readonly HashSet<Contestant> haveBegun = [];
    readonly HashSet<string> happenings = [];
    readonly Dictionary<GameManager, Follower> followers = [];
    /// <summary>For each seat, the rolls that phones decided and whose moves have not reached the host yet.</summary>
    readonly Dictionary<int, List<(int Face, bool IsAutomatic)>> decisions = [];

    /// <summary>The ranking that each phone ended the match with.</summary>
    readonly Dictionary<Contestant, string> endings = [];

    /// <summary>The seats whose hosts' guests heard them leave the relay: they lose a match of two.</summary>
    readonly HashSet<int> leftTheRelay = [];

    /// <summary>The re-rolls tapped in this frame, with the uses that each phone had counted and its link.</summary>
    readonly Dictionary<Contestant, (int Used, bool IsLinked)> reRolls = [];

    /// <summary>For each relay room, the turns that its host gave, and what it gave its guests with each.</summary>
    readonly Dictionary<string, List<(PlayerType Turn, string Board)>> hostTurns = [];

    /// <summary>How many turns the host of a room had given when it let each phone in.</summary>
    readonly Dictionary<(string Room, ulong Client), int> admissions = [];

    GameManager? host;
    CoinRulesCheck? rules;
    double calmSeconds = double.PositiveInfinity;

    public IReadOnlyList<string> WaysHome { get; } =
        ["LeaveMatchButton", "ModalYesButton", "RoomBackButton", "LeaveButton", "ExitButton"];

    public bool OwesEnding(Contestant contestant) => contestants.Length <= 2 && haveBegun.Contains(contestant);

    public object? ProgressOf(Contestant contestant) => referees.GetValueOrDefault(contestant) is { Turns: var turns }
        ? (turns.LocalPlayerTurn, turns.LocalDiceRollerShuffleValues.GetValueOrDefault(turns.LocalPlayerTurn))
        : null;

    /// <summary>Just before the player taps the diamond button.</summary>
    public void OnReRoll(Contestant contestant) => reRolls[contestant] = contestant.Phone.Read(
        () => (GameManager.Memory.TotalDiamondUsage, GameManager.Instance?.Network.IsListening == true));

    public bool HasFaults => hasFaults;

    public bool IsTroubled => hasFaults
        && (calmSeconds < TroubleSeconds || referees.Values.Any(referee => referee.IsOfflineMode)
            || host is { Presence: { IsOtherPlayerOffline: true } or { WasAway: true } });

    public void CheckFrame(double calmSeconds)
    {
        this.calmSeconds = calmSeconds;
        CheckReRolls();
        foreach (var contestant in contestants.Where(each => each.Phone is { IsOn: true, Scene: BoardScene }))
        {
            var (phone, referee) = (contestant.Phone, contestant.Phone.Phone.Scene.Find<GameManager>()!);
            if (referees.GetValueOrDefault(contestant) != referee)
                Follow(contestant, referee);
            referees[contestant] = referee;
            FollowOfflinePlay(contestant, referee);
            if (referee.IsOpponentAway && !phone.Phone.IsInBackground && random.Next(300) == 0
                && phone.CanTap("ReconnectButton"))
                phone.Tap("ReconnectButton");
        }
    }

    /// <summary>
    /// Once the money has found its place: the backend pays the side that the rules ranked first, whether the match
    /// was won on the board, by missed turns or by leaving; and a refund pays nobody.
    /// </summary>
    public void CheckWinner()
    {
        var game = world.GameOf(contestants[0].Phone);
        if (rules?.Ranking is not [var first, .., var last] ranking)
        {
            Require(game is not { State: Ombrevale.Services.PaidGameState.Settled } || hasFaults,
                $"the game was settled as {game}, but the match never ended");
            return;
        }
        var how = rules.Model.Finishers.Contains(first) ? "on the board"
            : HasMissedTooMany(last) ? "by missed turns"
            : "by leaving";
        if (game is not { State: Ombrevale.Services.PaidGameState.Settled })
        {
            Require(hasFaults || game is null, $"the match was won {how} by seat {first}, but the game ended as {game}");
            tally.Add($"matches won {how}, then {(game is null ? "never formed" : "refunded")}");
            return;
        }
        foreach (var (contestant, referee) in referees)
        {
            var seat = (int)referee.LocalSeat;
            var isDue = kind.HasTeams ? seat % 2 == first % 2 : seat == first;
            var isPaid = game.WinnerIds.Contains(world.UserIdOf(contestant.Phone));
            Require(isDue == isPaid || contestant.Player.HasLeft && !isPaid,
                $"seat {first} won {how} of [{string.Join(", ", ranking)}], but {contestant} was "
                + (isPaid ? "paid" : "not paid") + "; the phones ended with "
                + string.Join(", ", endings.Select(ending => $"{ending.Key} [{ending.Value}]")));
        }
        tally.Add($"matches won {how} and paid as ranked");
    }

    /// <summary>
    /// A phone that played alone sends its decisions on all at once, so the one played is the oldest with that face;
    /// those before it were passes, or moves that never reached the host.
    /// </summary>
    public (int Face, bool IsAutomatic)? TakeDecision(int seat, int face)
    {
        var made = decisions.GetValueOrDefault(seat) ?? [];
        var index = made.FindIndex(each => each.Face == face);
        if (index < 0)
            return null;
        var decision = made[index];
        made.RemoveRange(0, index + 1);
        return decision;
    }

    public bool IsComputer(int seat) => contestants.Length == 1 && seat != (int)host!.LocalSeat;

    /// <summary>
    /// Marks a spell of play alone on a guest, and once it is over expects its host to take over the board that it
    /// reached: a host that played on too may keep its own.
    /// </summary>
    void FollowOfflinePlay(Contestant contestant, GameManager referee)
    {
        var follower = followers[referee];
        if (referee.IsOfflineMode)
        {
            CountRun("offline play");
            follower.HasPlayedAlone = true;
            follower.Alone ??= new(BoardOf(referee), rules, rules?.Moves ?? 0);
            follower.Alone.Reached = BoardOf(referee);
            return;
        }
        if (follower.Alone is { } ended && referee.Network.IsListening)
        {
            follower.Alone = null;
            if (ended.Reached != ended.From)
                follower.Reunions.Add(
                    ended with { Until = world.Clock.Now + TakenOverWithin, HostMovesAtEnd = rules?.Moves ?? 0 });
        }
        foreach (var spell in follower.Reunions.ToList())
        {
            if (host is not null && StateOf(host) == spell.Reached)
                tally.Add("boards played alone, then taken over by the host");
            else if (world.Clock.Now > spell.Until)
            {
                var hasPlayedOn = spell.Rules != rules || spell.HostMovesAtEnd > spell.HostMovesAtStart;
                Require(hasPlayedOn, $"the host undid what {contestant} played alone: [{spell.From}] to [{spell.Reached}]");
                tally.Add("boards played alone, then undone as the host played on too");
            }
            else
                continue;
            follower.Reunions.Remove(spell);
        }
    }

    public bool HasGivenUp(int seat) =>
        referees.Any(entry => (int)entry.Value.LocalSeat == seat && entry.Key.Player.HasLeft)
        || leftTheRelay.Contains(seat)
        || HasMissedTooMany(seat);

    /// <summary>By the count of any phone: a guest that plays alone counts its host's misses by itself.</summary>
    bool HasMissedTooMany(int seat) =>
        referees.Values.Append(host!).Any(referee =>
            Math.Max(referee.State.BotUsage[(PlayerType)seat].Value, referee.MissedMoves.GetPlayerBotUsage((PlayerType)seat))
            > MissedMoves.MAX_BOT_MOVE_LIMIT);

    /// <summary>
    /// A re-roll is owed once the phone has taken it. Without its link it takes none and charges none, as the offer may
    /// still show for a moment when the host has gone.
    /// </summary>
    void CheckReRolls()
    {
        foreach (var (contestant, (used, isLinked)) in reRolls)
        {
            var isTaken = contestant.Phone.Read(() => GameManager.Memory.TotalDiamondUsage) > used;
            Require(isTaken || !isLinked, $"a re-roll of {contestant} was refused");
            if (isTaken)
            {
                contestant.OweForReRoll();
                continue;
            }
            contestant.ForgoReRoll();
            tally.Add("re-rolls refused without a link");
        }
        reRolls.Clear();
    }

    /// <summary>What the phone shows.</summary>
    static string BoardOf(GameManager referee) =>
        string.Join(' ', referee.Board.Pawns.Select(pawn => pawn.TargetPosition));

    /// <summary>What a host gives its guests.</summary>
    static string StateOf(GameManager host) =>
        string.Join(' ', host.Board.Pawns.Select(pawn => host.State.TokenPosition[pawn.PlayerType][pawn.Index].Value));

    void Follow(Contestant contestant, GameManager referee)
    {
        followers[referee] = new() { IsAfterReconnection = haveBegun.Contains(contestant) };
        referee.Began += () => OnBegan(contestant, referee);
        referee.RollApplied += (seat, face, isAutomatic) =>
            (decisions.TryGetValue((int)seat, out var made) ? made : decisions[(int)seat] = []).Add((face, isAutomatic));
        referee.Network.ClientConnected += client =>
        {
            if (referee.Network.IsHost && world.RoomOf(referee.Network) is { } room)
                admissions[(room, client)] = TurnsIn(room).Count;
        };
        referee.State.CurrentPlayerTurn.Changed += (_, turn) => OnTurn(contestant, referee, turn);
        referee.Tokens.Correcting += astray => OnCorrecting(contestant, referee, astray);
        referee.Ended += ranking => endings.TryAdd(contestant, string.Join(", ", ranking.Select(seat => (int)seat)));
        referee.Network.HostLeft += () => leftTheRelay.Add((int)referee.LocalSeat.Partner());
    }

    /// <summary>A guest's board that has to be put back on the host's was not the host's board of that turn.</summary>
    void OnCorrecting(Contestant contestant, GameManager referee, IReadOnlyList<Pawn> astray)
    {
        var follower = followers[referee];
        if (referee.Network.IsHost || !referee.IsPlaying)
            return;
        var tokens = string.Join(", ", astray.Select(pawn =>
            $"{(int)pawn.PlayerType}.{pawn.Index} from {pawn.TargetPosition} to {referee.Tokens.PositionOf(pawn).Value}"));
        Require(follower.HasPlayedAlone || follower.IsAfterReconnection,
            $"{contestant}'s board was put back on the host's, although no fault parted them: {tokens}");
        tally.Add(follower.HasPlayedAlone ? "boards put back after offline play" : "boards put back after a reconnection");
    }

    void OnBegan(Contestant contestant, GameManager referee)
    {
        if (!haveBegun.Add(contestant))
            CountRun("a reconnection");
        if (!referee.Network.IsHost || referee == host)
            return;
        if (rules is not null)
            rules.IsRetired = true;
        (host, rules) = (referee, new CoinRulesCheck(world, referee, kind, this, tally, rules?.Model));
    }

    List<(PlayerType Turn, string Board)> TurnsIn(string room) =>
        hostTurns.TryGetValue(room, out var turns) ? turns : hostTurns[room] = [];

    void OnTurn(Contestant contestant, GameManager referee, PlayerType turn)
    {
        if (world.RoomOf(referee.Network) is not { } room)
            return;
        var (follower, turns) = (followers[referee], TurnsIn(room));
        if (referee.Network.IsHost)
        {
            // A turn that is passed on at once is announced inside its own announcement, so it is heard after the next.
            if (turn == referee.State.CurrentPlayerTurn.Value)
                follower.Announced = turns.Count;
            turns.Insert(Math.Min(follower.Announced, turns.Count), (turn, StateOf(referee)));
            return;
        }
        if (!referee.IsPlaying)
            return;
        if (follower.Room != room)
            (follower.Room, follower.Seen) =
                (room, admissions.GetValueOrDefault((room, referee.Network.LocalClientId)));
        var seen = turns.FindIndex(follower.Seen, entry => entry.Turn == turn);
        Require(seen >= 0, $"{contestant} has the turn of {turn} in {room}, which its host never gave");
        follower.Seen = seen + 1;
        // Playing alone, or taking in the whole state, the phone shows what it has reached by itself.
        if (referee.IsOfflineMode || referee.Network.IsSynchronizing)
            return;
        Require(BoardOf(referee) == turns[seen].Board,
            $"{contestant} has [{BoardOf(referee)}] at the turn of {turn}, the host [{turns[seen].Board}]");
        tally.Add("boards compared");
        if (follower.HasPlayedAlone)
            tally.Add("boards compared after offline play");
        if (follower.IsAfterReconnection)
            tally.Add("boards compared after a reconnection");
        (follower.HasPlayedAlone, follower.IsAfterReconnection) = (false, false);
    }

    void CountRun(string happening)
    {
        if (happenings.Add(happening))
            tally.Add("runs with " + happening);
    }

    /// <summary>What the watch knows of one referee.</summary>
    sealed class Follower
    {
        public bool IsAfterReconnection { get; set; }

        public bool HasPlayedAlone { get; set; }

        /// <summary>On a guest, the room of its host.</summary>
        public string? Room { get; set; }

        /// <summary>On a guest, the index of the host's next turn that it may see.</summary>
        public int Seen { get; set; }

        /// <summary>On a host, where its latest turn stands in the list of turns.</summary>
        public int Announced { get; set; }

        /// <summary>On a guest, the spell of play alone that it is in.</summary>
        public Spell? Alone { get; set; }

        /// <summary>On a guest, its spells of play alone whose boards its host is still to take over.</summary>
        public List<Spell> Reunions { get; } = [];
    }

    /// <summary>
    /// A guest's play alone: the board that it began with and the one that it reached, and how many moves the host
    /// had made by its start and its end.
    /// </summary>
    sealed record Spell(string From, CoinRulesCheck? Rules, int HostMovesAtStart)
    {
        public string Reached { get; set; } = From;

        public int HostMovesAtEnd { get; init; }

        public TimeSpan Until { get; init; }
    }
}
