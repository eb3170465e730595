using com.durnhelm.app;
using static Ombrevale.Tools.BrokenMatchException;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tools;

/// <summary>
/// Follows each phone's referee through reloads, and now and then taps its reconnect button. A guest that follows its
/// host must have the host's board of each turn, also after its host came back or the match moved to a new room.
/// </summary>
/// <param name="calmKind">Given when nothing goes wrong, so that the model can follow the host.</param>
sealed class CoinWatch(World world, Contestant[] contestants, MatchKind? calmKind, Tally tally)
    : IRecoveryWatch, ICoinSeats
{
    const string BoardScene = "MultiplayerBoardScene";

    readonly Random random = new(world.Random.Next());
    readonly Dictionary<Contestant, GameManager> referees = [];
    readonly HashSet<Contestant> haveBegun = [];
    readonly HashSet<string> happenings = [];
    readonly Dictionary<GameManager, Follower> followers = [];
    readonly Dictionary<int, (int Face, bool IsAutomatic)> decisions = [];

    /// <summary>The re-rolls tapped in this frame, with the uses that each phone had counted and its link.</summary>
    readonly Dictionary<Contestant, (int Used, bool IsLinked)> reRolls = [];

    /// <summary>For each relay room, the turns that its host gave, and what it gave its guests with each.</summary>
    readonly Dictionary<string, List<(PlayerType Turn, string Board)>> hostTurns = [];

    /// <summary>How many turns the host of a room had given when it let each phone in.</summary>
    readonly Dictionary<(string Room, ulong Client), int> admissions = [];

    GameManager? host;
    CoinRulesCheck? rules;

    public IReadOnlyList<string> WaysHome { get; } =
        ["LeaveMatchButton", "ModalYesButton", "RoomBackButton", "LeaveButton", "ExitButton"];

    public bool OwesEnding(Contestant contestant) => contestants.Length <= 2 && haveBegun.Contains(contestant);

    public object? ProgressOf(Contestant contestant) => referees.GetValueOrDefault(contestant) is { Turns: var turns }
        ? (turns.LocalPlayerTurn, turns.LocalDiceRollerShuffleValues.GetValueOrDefault(turns.LocalPlayerTurn))
        : null;

    /// <summary>Just before the player taps the diamond button.</summary>
    public void OnReRoll(Contestant contestant) => reRolls[contestant] = contestant.Phone.Read(
        () => (GameManager.Memory.TotalDiamondUsage, GameManager.Instance?.Network.IsListening == true));

    public void CheckFrame(double calmSeconds)
    {
        CheckReRolls();
        foreach (var contestant in contestants.Where(each => each.Phone is { IsOn: true, Scene: BoardScene }))
        {
            var (phone, referee) = (contestant.Phone, contestant.Phone.Phone.Scene.Find<GameManager>()!);
            if (referees.GetValueOrDefault(contestant) != referee)
                Follow(contestant, referee);
            referees[contestant] = referee;
            if (referee.IsOfflineMode)
            {
                CountRun("offline play");
                followers[referee].HasPlayedAlone = true;
            }
            if (referee.IsOpponentAway && !phone.Phone.IsInBackground && random.Next(300) == 0
                && phone.CanTap("ReconnectButton"))
                phone.Tap("ReconnectButton");
        }
    }

    public void CheckWinner()
    {
        if (rules?.Model.Finishers is not [var first, ..]
            || world.GameOf(contestants[0].Phone) is not { WinnerIds.Count: > 0 } game)
            return;
        foreach (var (contestant, referee) in referees)
        {
            var seat = (int)referee.LocalSeat;
            var isDue = calmKind!.HasTeams ? seat % 2 == first % 2 : seat == first;
            Require(isDue == game.WinnerIds.Contains(world.UserIdOf(contestant.Phone)) || contestant.Player.HasLeft,
                $"seat {first} finished first, but the prize of {contestant} says otherwise");
        }
        tally.Add("endings played out");
    }

    public (int Face, bool IsAutomatic)? DecisionOf(int seat) =>
        decisions.TryGetValue(seat, out var decision) ? decision : null;

    public bool IsComputer(int seat) => contestants.Length == 1 && seat != (int)host!.LocalSeat;

    public bool HasGivenUp(int seat) =>
        referees.Any(entry => (int)entry.Value.LocalSeat == seat && entry.Key.Player.HasLeft)
        || host!.State.BotUsage[(PlayerType)seat].Value > MissedMoves.MAX_BOT_MOVE_LIMIT;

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
        referee.RollApplied += (seat, face, isAutomatic) => decisions[(int)seat] = (face, isAutomatic);
        referee.Network.ClientConnected += client =>
        {
            if (referee.Network.IsHost && world.RoomOf(referee.Network) is { } room)
                admissions[(room, client)] = TurnsIn(room).Count;
        };
        referee.State.CurrentPlayerTurn.Changed += (_, turn) => OnTurn(contestant, referee, turn);
    }

    void OnBegan(Contestant contestant, GameManager referee)
    {
        if (!haveBegun.Add(contestant))
            CountRun("a reconnection");
        if (calmKind is not null && referee.Network.IsHost)
            (host, rules) = (referee, new CoinRulesCheck(world, referee, calmKind, this, tally));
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
    }
}
