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
/// must account for it; and what the guest played alone the host must take over, unless it played on too. A phone
/// that takes the match over from the backend's board keeps every move that both phones saw. Every roll goes into the
/// odds of its kind, and in a calm match a player who wants a re-roll of its tap, and may buy one, is offered one.
/// </summary>
sealed class CoinWatch(World world, Contestant[] contestants, MatchKind kind, bool hasFaults, Tally tally)
    : IRecoveryWatch, ICoinSeats
{
    const string BoardScene = "MultiplayerBoardScene";

    /// <summary>Longer than the slowest relay takes to bring a re-published board to the host.</summary>
    static readonly TimeSpan TakenOverWithin = TimeSpan.FromSeconds(20);

    /// <summary>For so long after a fault, a turn may be taken for a seat or a roll go unplayed.</summary>
    const double TroubleSeconds = 60;

    /// <summary>A player who is left alone for so long taps "Reconnect", whatever luck the draws have had.</summary>
    static readonly TimeSpan ReconnectAfter = TimeSpan.FromSeconds(60);

    readonly Random random = new(world.Random.Next());
    readonly Dictionary<Contestant, GameManager> referees = [];
    readonly HashSet<Contestant> haveBegun = [];
    readonly HashSet<string> happenings = [];
    readonly Dictionary<GameManager, Follower> followers = [];

    /// <summary>The seats whose home column a phone playing alone has opened.</summary>
    readonly HashSet<int> openedAlone = [];
    /// <summary>
    /// For each seat, the rolls that phones decided and whose moves have not reached the host yet, in the order in
    /// which they were made.
    /// </summary>
    readonly Dictionary<int, List<(int Face, bool IsAutomatic, TimeSpan Made)>> decisions = [];

    /// <summary>Since when each phone has shown its opponent away.</summary>
    readonly Dictionary<Contestant, TimeSpan> awaySince = [];

    /// <summary>The seat that each phone played, which a scene loaded to reconnect does not know yet.</summary>
    readonly Dictionary<Contestant, int> seatsPlayed = [];

    /// <summary>Spells of play alone on guests whose boards their host is still to take over.</summary>
    readonly List<(Contestant Guest, Spell Spell)> reunions = [];

    /// <summary>The ranking that each phone ended the match with.</summary>
    readonly Dictionary<Contestant, string> endings = [];

    /// <summary>
    /// The re-rolls tapped in this frame, with the uses that each phone had counted, its link, and whether the backend
    /// had already closed the game.
    /// </summary>
    readonly Dictionary<Contestant, (int Used, bool IsLinked, bool IsGameOver)> reRolls = [];

    /// <summary>For each relay room, the turns that its host gave, and what it gave its guests with each.</summary>
    readonly Dictionary<string, List<(PlayerType Turn, string Board)>> hostTurns = [];

    /// <summary>How many turns the host of a room had given when it let each phone in.</summary>
    readonly Dictionary<(string Room, ulong Client), int> admissions = [];

    readonly ReRollOffers offers = ReRollOffers.Of(world, contestants, tally);

    /// <summary>Only a match between two phones is taken over from the backend's board.</summary>
    readonly SharedMoves? sharedMoves = contestants is [var one, var other] ? new(one, other) : null;

    GameManager? host;
    TestPhone? hostPhone;
    HostStandstill? standstill;
    CoinRulesCheck? rules;
    double calmSeconds = double.PositiveInfinity;

    public IReadOnlyList<string> WaysHome { get; } =
        ["LeaveMatchButton", "ModalYesButton", "RoomBackButton", "LeaveButton", "ExitButton"];

    public bool OwesEnding(Contestant contestant) => contestants.Length <= 2 && haveBegun.Contains(contestant);

    public object? ProgressOf(Contestant contestant) => referees.GetValueOrDefault(contestant) is { Turns: var turns }
        ? (turns.LocalPlayerTurn, turns.LocalDiceRollerShuffleValues.GetValueOrDefault(turns.LocalPlayerTurn))
        : null;

    /// <summary>Just before the player taps the diamond button.</summary>
    public void OnReRoll(Contestant contestant)
    {
        var (used, isLinked) = contestant.Phone.Read(
            () => (GameManager.Memory.TotalDiamondUsage, GameManager.Instance?.Network.IsListening == true));
        var isOver = world.GameOf(contestant.Phone)?.State
            is Ombrevale.Services.PaidGameState.Settled or Ombrevale.Services.PaidGameState.Refunded;
        reRolls[contestant] = (used, isLinked, isOver);
    }

    public bool HasFaults => hasFaults;

    public GameManager? EndedAlone { get; private set; }

    public bool HoldsFaults => standstill is { IsHolding: true };

    public bool HasSeenEnding => endings.Count > 0;

    public bool IsTroubled => hasFaults
        && (calmSeconds < TroubleSeconds || referees.Values.Any(referee => referee.IsOfflineMode)
            || host is { Presence: { IsOtherPlayerOffline: true } or { WasAway: true } });

    public void CheckFrame(double calmSeconds)
    {
        this.calmSeconds = calmSeconds;
        CheckReRolls();
        if (!hasFaults)
            offers.CheckFrame();
        foreach (var contestant in contestants.Where(each => each.Phone is { IsOn: true, Scene: BoardScene }))
        {
            var (phone, referee) = (contestant.Phone, contestant.Phone.Phone.Scene.Find<GameManager>()!);
            if (referees.GetValueOrDefault(contestant) != referee)
                Follow(contestant, referee);
            referees[contestant] = referee;
            if (referee.HasBegun)
                sharedMoves?.Show(contestant, referee);
            FollowOfflinePlay(contestant, referee);
            if (!referee.IsOpponentAway)
                awaySince.Remove(contestant);
            else if (!awaySince.ContainsKey(contestant))
                awaySince[contestant] = world.Clock.Now;
            var isLongAlone = referee.IsOpponentAway && world.Clock.Now - awaySince[contestant] > ReconnectAfter;
            // The leave dialog that a pause left open covers the button; its back key only shows it again.
            if (isLongAlone && !contestant.Player.HasLeft && phone.CanTap("ModalNoButton"))
                phone.Tap("ModalNoButton");
            // While its host stands still for a spell, the player plays on and waits for it.
            if (referee.IsOpponentAway && !phone.Phone.IsInBackground
                && (random.Next(300) == 0 && standstill is not { IsHolding: true } || isLongAlone)
                && phone.CanTap("ReconnectButton"))
                phone.Tap("ReconnectButton");
        }
        CheckReunions();
        StandStill();
    }

    /// <summary>In a run with faults between two phones, the host stalls now and then, with its guest in the room.</summary>
    void StandStill()
    {
        if (!hasFaults || contestants.Length != 2)
            return;
        standstill ??= new(world, new(random.Next()), tally);
        var shown = referees.Where(entry => entry.Key.Phone is { IsOn: true, Scene: BoardScene }).ToList();
        var guest = shown.Where(entry => entry.Key.Phone != hostPhone).Select(entry => entry.Value).FirstOrDefault();
        var isHostShown = shown.Exists(entry => entry.Key.Phone == hostPhone && entry.Value == host);
        standstill.Strike(hostPhone, isHostShown ? host : null, guest, calmSeconds);
    }

    /// <summary>
    /// Once the money has found its place: the backend pays the side that the rules ranked first, whether the match
    /// was won on the board, by missed turns or by leaving, also when only a guest saw its end; and a refund pays
    /// nobody and gives the fee back to everyone who stayed.
    /// </summary>
    public void CheckWinner()
    {
        var game = world.GameOf(contestants[0].Phone);
        if (game is { State: Ombrevale.Services.PaidGameState.Refunded })
            CheckRefund(game);
        if ((rules?.Ranking ?? AgreedEnding()) is not [var first, .., var last] ranking)
        {
            // A phone may see the end in the scene that reconnects it, which the watch does not follow.
            Require(game is not { State: Ombrevale.Services.PaidGameState.Settled } || hasFaults,
                $"the game was settled as {game}, but the match never ended");
            tally.Add($"matches that no phone was seen to end, then {Ending(game)}");
            return;
        }
        // The host checks its own ranking by the rules; a guest that saw the end alone must not rank a leaver first.
        Require(rules?.Ranking is not null || !HasGivenUp(first) || kind.Seats.All(HasGivenUp),
            $"seat {first} came first of [{string.Join(", ", ranking)}] on a guest, although it had given up");
        var how = rules?.Ranking is null ? "on a guest alone"
            : rules.Model.Finishers.Contains(first) ? "on the board"
            : HasMissedTooMany(last) ? "by missed turns"
            : "by leaving";
        if (game is not { State: Ombrevale.Services.PaidGameState.Settled })
        {
            Require(hasFaults || game is null, $"the match was won {how} by seat {first}, but the game ended as {game}");
            tally.Add($"matches won {how}, then {Ending(game)}");
            return;
        }
        foreach (var (contestant, seat) in seatsPlayed)
        {
            var isDue = kind.HasTeams ? seat % 2 == first % 2 : seat == first;
            var isPaid = game.WinnerIds.Contains(world.UserIdOf(contestant.Phone));
            Require(isDue == isPaid || contestant.Player.HasLeft && !isPaid,
                $"seat {first} won {how} of [{string.Join(", ", ranking)}], but {contestant} was "
                + (isPaid ? "paid" : "not paid") + "; the phones ended with "
                + string.Join(", ", endings.Select(ending => $"{ending.Key} [{ending.Value}]")));
        }
        tally.Add($"matches won {how} and paid as ranked");
    }

    static string Ending(GameOutcome? game) => game is null ? "never formed" : $"{game.State}".ToLowerInvariant();

    /// <summary>The ranking that every phone that saw the end ended with, when they agree.</summary>
    List<int>? AgreedEnding() => endings.Values.Distinct().ToList() is [var only]
        ? [.. only.Split(", ").Select(int.Parse)]
        : null;

    /// <summary>
    /// A refund pays no prize, and gives back the fee of everyone who stayed; only one who left a match that had begun
    /// has lost it.
    /// </summary>
    void CheckRefund(GameOutcome game)
    {
        Require(game.WinnerIds.Count == 0, $"the game was refunded, yet paid [{string.Join(", ", game.WinnerIds)}]");
        foreach (var contestant in contestants)
        {
            var hasForfeited = game.ForfeitedIds.Contains(world.UserIdOf(contestant.Phone));
            Require(!hasForfeited || contestant.Player.HasLeft && haveBegun.Contains(contestant),
                $"{contestant} got no fee back from the refund, although it stayed or the match had not begun");
            tally.Add(hasForfeited ? "fees kept from a refund for leaving" : "fees refunded");
        }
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
        return (decision.Face, decision.IsAutomatic);
    }

    public bool IsComputer(int seat) => contestants.Length == 1 && seat != (int)host!.LocalSeat;

    /// <summary>
    /// Marks a spell of play alone on a guest, and once it is over expects its host to take over the board that it
    /// reached if the host was away meanwhile. A host that was there played on too, and by the rules refuses what its
    /// guest played alone: that is counted.
    /// </summary>
    void FollowOfflinePlay(Contestant contestant, GameManager referee)
    {
        var follower = followers[referee];
        if (referee.IsOfflineMode)
        {
            CountRun("offline play");
            follower.HasPlayedAlone = true;
            follower.Alone ??= new(BoardOf(referee), rules);
            follower.Alone.Reached = BoardOf(referee);
            follower.Alone.HostWasAway |= IsHostAway();
            openedAlone.UnionWith(kind.Seats.Where(seat => !referee.Board.Loops((PlayerType)seat)));
            return;
        }
        if (follower.Alone is { } ended && referee.Network.IsListening)
        {
            follower.Alone = null;
            if (ended.Reached != ended.From)
                reunions.Add((contestant, ended with { Until = world.Clock.Now + TakenOverWithin }));
        }
    }

    /// <summary>Also after the guest's scene was loaded anew, or while it is away from the board.</summary>
    void CheckReunions()
    {
        foreach (var (contestant, spell) in reunions.ToList())
        {
            if ((HostOfRoomOf(contestant) ?? host) is { } roomHost && StateOf(roomHost) == spell.Reached)
                tally.Add("boards played alone, then taken over by the host");
            else if (world.Clock.Now > spell.Until && hostPhone is { IsOn: false })
                // Gone for good, the host takes nothing over; the guest goes on without it.
                tally.Add("boards played alone, then left by a host that was gone for good");
            else if (world.Clock.Now > spell.Until)
            {
                var mayRefuse = spell.Rules != rules || !spell.HostWasAway || spell.HasHostPlayedOn;
                Require(mayRefuse, $"the host undid what {contestant} played alone: [{spell.From}] to [{spell.Reached}]");
                tally.Add(spell.Rules != rules
                    ? "boards played alone, then given up as another phone took the match over"
                    : spell.HostWasAway
                    ? "boards played alone, then refused by a host that came back and rolled before its guest knew"
                    : "boards played alone, then refused by a host that played on too");
            }
            else
                continue;
            reunions.Remove((contestant, spell));
        }
    }

    /// <summary>
    /// The host of the room that the contestant's phone is in now, if it is in one. The last phone to begin as a host
    /// may have left its room since for the other's, as both open one at once when they lose each other.
    /// </summary>
    GameManager? HostOfRoomOf(Contestant contestant) =>
        referees.GetValueOrDefault(contestant)?.Network is { } network && world.RoomOf(network) is { } room
            ? referees.Values.FirstOrDefault(referee =>
                referee.Network.IsHost && world.RoomOf(referee.Network) == room)
            : null;

    /// <summary>
    /// The host rolled while its guest played alone: the guest may play that turn too, and the host keeps its own roll.
    /// </summary>
    void OnHostPlayed()
    {
        foreach (var spell in followers.Values.Select(follower => follower.Alone).OfType<Spell>())
            spell.HasHostPlayedOn = true;
    }

    /// <summary>The host has stood still, in the background or stalled, so that it plays nothing itself.</summary>
    bool IsHostAway() => hostPhone is { IsOn: true } phone
        && (phone.Phone.IsInBackground || phone.IsStalled || phone.Read(() => host!.Presence.WasAway));

    public bool HasOpenedAlone(int seat) => openedAlone.Contains(seat);

    public bool HasGivenUp(int seat) =>
        seatsPlayed.Any(entry => entry.Value == seat && entry.Key.Player.HasLeft)
        || HasMissedTooMany(seat);

    /// <summary>By the count of any phone: a guest that plays alone counts its host's misses by itself.</summary>
    bool HasMissedTooMany(int seat) =>
        referees.Values.Append(host!).Any(referee =>
            Math.Max(referee.State.BotUsage[(PlayerType)seat].Value, referee.MissedMoves.GetPlayerBotUsage((PlayerType)seat))
            > MissedMoves.MAX_BOT_MOVE_LIMIT);

    /// <summary>
    /// A re-roll is owed once the phone has taken it. Without its link it takes none and charges none, as the offer may
    /// still show for a moment when the host has gone. One tapped when the backend has closed the game, before the
    /// phone has heard of it, is played on the phone, but a decided match charges nothing for it.
    /// </summary>
    void CheckReRolls()
    {
        foreach (var (contestant, (used, isLinked, isGameOver)) in reRolls)
        {
            var isTaken = contestant.Phone.Read(() => GameManager.Memory.TotalDiamondUsage) > used;
            Require(isTaken || !isLinked, $"a re-roll of {contestant} was refused");
            if (!isTaken)
            {
                contestant.ForgoReRoll();
                tally.Add("re-rolls refused without a link");
            }
            else if (isGameOver)
            {
                contestant.ForgoReRollOfClosedGame();
                tally.Add("re-rolls played after the game was over, and not charged");
            }
            else
                contestant.OweForReRoll();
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
        FollowDice(contestant, referee);
        referee.Began += () => OnBegan(contestant, referee);
        referee.RollApplied += (seat, face, isAutomatic) =>
        {
            var made = decisions.TryGetValue((int)seat, out var known) ? known : decisions[(int)seat] = [];
            if (referee != host)
            {
                made.Add((face, isAutomatic, world.Clock.Now));
                return;
            }
            OnHostPlayed();
            // The host plays the roll that it made itself, and takes no move that another phone decided before that
            // roll. A roll that it made before it stood still gives way to what its guest played alone meanwhile,
            // whose moves it may still take once it has decided that roll.
            var thrown = followers[referee].Thrown.GetValueOrDefault(seat, world.Clock.Now);
            made.RemoveAll(each => each.Made < thrown);
            made.Insert(0, (face, isAutomatic, thrown));
        };
        foreach (var seat in kind.Seats.Select(seat => (PlayerType)seat))
            referee.GetDiceRoller(seat).Rolled += _ => followers[referee].Thrown[seat] = world.Clock.Now;
        referee.Network.ClientConnected += client =>
        {
            if (referee.Network.IsHost && world.RoomOf(referee.Network) is { } room)
                admissions[(room, client)] = TurnsIn(room).Count;
        };
        referee.State.CurrentPlayerTurn.Changed += (_, turn) => OnTurn(contestant, referee, turn);
        referee.Tokens.Correcting += astray => OnCorrecting(contestant, referee, astray);
        referee.Ended += ranking =>
        {
            endings.TryAdd(contestant, string.Join(", ", ranking.Select(seat => (int)seat)));
            // So may a phone that hosted a room of its own, which the other never joined, while the host whose board
            // the rules follow was away.
            if (referee.IsOfflineMode || referee.Network.IsHost && referee != host)
                EndedAlone ??= referee;
        };
    }

    /// <summary>The odds of every roll that the phone makes, and in a calm match the offer after each tap.</summary>
    void FollowDice(Contestant contestant, GameManager referee)
    {
        var (dice, began) = (new CoinThrows(referee, kind, tally.Dice), TimeSpan.MaxValue);
        referee.Began += () => began = world.Clock.Now;
        if (!hasFaults)
            dice.TappedRoll += () => offers.Rolled(contestant, boardSince: began);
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
        seatsPlayed[contestant] = (int)referee.LocalSeat;
        if (!haveBegun.Add(contestant))
            CountRun("a reconnection");
        if (!referee.Network.IsHost || referee == host)
            return;
        if (rules is not null)
        {
            CheckTakeOver(contestant, referee);
            rules.IsRetired = true;
        }
        hostPhone = contestant.Phone;
        (host, rules) = (referee, new CoinRulesCheck(world, referee, kind, this, tally, rules?.Model));
    }

    /// <summary>A phone that opens a new room from the backend's board keeps every move that both phones saw.</summary>
    void CheckTakeOver(Contestant contestant, GameManager referee)
    {
        if (sharedMoves is null)
            return;
        var undone = sharedMoves.UndoneBy(referee);
        Require(undone is null, $"{contestant} opened a new room from the backend's board with {undone}");
        tally.Add("boards that a new host restored with every move that both phones saw");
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

        /// <summary>When the phone last rolled for each seat itself.</summary>
        public Dictionary<PlayerType, TimeSpan> Thrown { get; } = [];
    }

    /// <summary>
    /// A guest's play alone: the board that it began with and the one that it reached, under the host of its start.
    /// </summary>
    sealed record Spell(string From, CoinRulesCheck? Rules)
    {
        public string Reached { get; set; } = From;

        /// <summary>The host stood still at some time of the spell.</summary>
        public bool HostWasAway { get; set; }

        /// <summary>The host rolled itself at some time of the spell.</summary>
        public bool HasHostPlayedOn { get; set; }

        public TimeSpan Until { get; init; }
    }
}
