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
    readonly Random random = new(world.Random.Next());
    readonly Dictionary<Contestant, GameManager> referees = [];
    readonly HashSet<Contestant> haveBegun = [];
    readonly HashSet<string> happenings = [];

    /// <summary>For each room, the turns that its host gave and its board at each.</summary>
    readonly Dictionary<string, List<(PlayerType Turn, string Board)>> hostTurns = [];

    /// <summary>How many turns the host of a room had given when it let a phone in.</summary>
    readonly Dictionary<(string Room, ulong Client), int> admissions = [];

    readonly Dictionary<GameManager, Follower> followers = [];
    readonly Dictionary<int, (int Face, bool IsAutomatic)> decisions = [];
    GameManager? host;
    CoinRulesCheck? rules;

    public IReadOnlyList<string> WaysHome { get; } =
        ["LeaveMatchButton", "ModalYesButton", "RoomBackButton", "LeaveButton", "ExitButton"];

    public bool OwesEnding(Contestant contestant) => contestants.Length <= 2 && haveBegun.Contains(contestant);

    public object? ProgressOf(Contestant contestant) => referees.GetValueOrDefault(contestant) is { Turns: var turns }
        ? (turns.LocalPlayerTurn, turns.LocalDiceRollerShuffleValues.GetValueOrDefault(turns.LocalPlayerTurn))
        : null;


    public void CheckFrame(double calmSeconds)
    {
        foreach (var contestant in contestants.Where(each => each.Phone is { IsOn: true, Scene: "MultiplayerBoardScene" }))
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
            if (referee.IsOpponentAway && !phone.Phone.IsInBackground && random.Next(300) == 0 && phone.CanTap("ReconnectButton"))
                phone.Tap("ReconnectButton");
        }
    }

    public void CheckWinner()
    {
        if (rules?.Model.Finishers is not [var first, ..] || world.GameOf(contestants[0].Phone) is not { WinnerIds.Count: > 0 } game)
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

    static string BoardOf(GameManager referee) => string.Join(' ', referee.Board.Pawns.Select(pawn => pawn.TargetPosition));

    /// <summary>Read on the phone whose referee it is.</summary>
    static string CurrentRoom => GameManager.CURRENT_ROOM_ID ?? GameManager.GAME_ROOM_ID ?? "";

    void Follow(Contestant contestant, GameManager referee)
    {
        followers[referee] = new() { IsAfterReconnection = haveBegun.Contains(contestant) };
        referee.Began += () => OnBegan(contestant, referee);
        referee.RollApplied += (seat, face, isAutomatic) => decisions[(int)seat] = (face, isAutomatic);
        referee.Network.ClientConnected += client =>
        {
            if (referee.Network.IsHost)
                admissions[(CurrentRoom, client)] = TurnsIn(CurrentRoom).Count;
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
        var (room, follower) = (CurrentRoom, followers[referee]);
        if (referee.Network.IsHost)
        {
            // A turn that is passed on at once is announced inside its own announcement, so it is heard after the next.
            var hosted = TurnsIn(room);
            if (turn == referee.State.CurrentPlayerTurn.Value)
                follower.Announced = hosted.Count;
            hosted.Insert(Math.Min(follower.Announced, hosted.Count), (turn, BoardOf(referee)));
            return;
        }
        if (!referee.IsPlaying || referee.IsOfflineMode || referee.Network.IsSynchronizing)
            return;
        var turns = TurnsIn(room);
        var from = follower.Seen ?? admissions.GetValueOrDefault((room, referee.Network.LocalClientId));
        follower.Seen = turns.FindIndex(from, entry => entry.Turn == turn);
        Require(follower.Seen >= 0, $"{contestant} has the turn of {turn} in {room}, which its host never gave");
        var board = turns[follower.Seen.Value].Board;
        Require(BoardOf(referee) == board,
            $"{contestant} has [{BoardOf(referee)}] at the turn of {turn}, the host [{board}]");
        follower.Seen++;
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

        /// <summary>The index of the host's next turn that this phone may see.</summary>
        public int? Seen { get; set; }

        public bool HasPlayedAlone { get; set; }

        /// <summary>On a host, where its latest turn stands in the list of turns.</summary>
        public int Announced { get; set; }
    }
}
