using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Multiplayer;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using static Ombrevale.Tools.BrokenMatchException;

namespace Ombrevale.Tools;

/// <summary>
/// The match as its hosts played it, a room at a time. A new host carries on from what it had been sent, so each
/// room's history starts with the part of its predecessor's that reached the new host, and the rules, the throws and
/// the ranking are checked along it, whichever phone writes it.
/// </summary>
sealed class HostLineage(MatchKind kind, Tally tally)
{
    readonly Dictionary<string, HostedRoom> rooms = [];

    public IEnumerable<HostedRoom> Rooms => rooms.Values;

    /// <summary>The room, if this referee hosts it.</summary>
    public HostedRoom? HostedBy(GameManager referee, string code) =>
        rooms.GetValueOrDefault(code) is { IsOpen: true } room && room.Host == referee ? room : null;

    public HostedRoom? this[string code] => rooms.GetValueOrDefault(code);

    /// <param name="held">The room from which the phone has its state.</param>
    /// <param name="isHosting">Whether the phone still hosts the room. Once it has left, the room is closed.</param>
    public void Open(string code, Contestant contestant, GameManager referee, string? held, Func<bool> isHosting)
    {
        List<Entry> inherited = [];
        if (referee.HasBoard)
        {
            var parent = held is null ? null : rooms.GetValueOrDefault(held);
            Require(parent is not null, $"{contestant} took over the match from no room that it was in");
            var length = parent!.LengthAt(HostedRoom.StateOf(referee))
                ?? throw new BrokenMatchException($"{contestant} took over with a state that {held} never had");
            inherited = parent.Log[..length];
            tally.Add("moves that went with their host", parent.Log.Skip(length).Count(entry => entry.Kind == 'M'));
        }
        rooms[code] = new HostedRoom(code, contestant, referee, isHosting, inherited, kind, tally);
    }
}

/// <summary>A step of a room's history: a throw, a roll, a move or a resignation.</summary>
readonly record struct Entry(char Kind, int Seat, int Value, string Text = "");

/// <summary>One room's history, as its host wrote it, and the checks that follow it.</summary>
sealed class HostedRoom
{
    readonly string code;
    readonly Contestant contestant;
    readonly Func<bool> isHosting;
    readonly Tally tally;
    readonly ThrowCheck throws = new();
    readonly OnlineThrows weighted;
    readonly List<(int Length, string State, string Board, TimeSpan Frame)> checkpoints = [];
    RulesCheck rules;
    bool isReplaying;

    public HostedRoom(
        string code, Contestant contestant, GameManager host, Func<bool> isHosting, List<Entry> log, MatchKind kind,
        Tally tally)
    {
        (this.code, this.contestant, Host, this.isHosting, this.tally) = (code, contestant, host, isHosting, tally);
        var model = new RulesModel(kind);
        weighted = new OnlineThrows(model, tally.Dice);
        (rules, isReplaying) = (new RulesCheck(model, PositionOf, new Tally()), true);
        log.ForEach(Apply);
        (rules, isReplaying) = (new RulesCheck(model, PositionOf, tally), false);
        Log = log;
        Record();
    }

    public GameManager Host { get; }

    public Contestant Contestant => contestant;

    /// <summary>Until its host has left it.</summary>
    public bool IsOpen { get; private set; } = true;

    public List<Entry> Log { get; }

    /// <summary>The final order of the seats, once the host has ranked them and the model agrees.</summary>
    public List<int>? Ranks { get; private set; }

    public RulesModel Model => rules.Model;

    /// <summary>What the phones of a room share: a phone that holds the same has been sent the same.</summary>
    public static string StateOf(GameManager referee)
    {
        var state = referee.State;
        var seats = Seats.All.Select(seat => state[seat]).ToList();
        return string.Join(" | ",
            string.Join(' ', seats.SelectMany(seat => seat.TokenValue).Select(token => token.Value)),
            string.Join(' ', seats.SelectMany(seat => seat.TokenShowSelectionOption).Select(ring => ring.Value ? 1 : 0)),
            string.Join(' ', seats.Select(seat => seat.DiceRollerShuffleValues.Value)),
            // A throw may repeat the one before it, but not its record, which also tells whether it was played.
            string.Join(' ', Seats.All.Select(seat => state.RollRecordOf(seat).Value)),
            state.CurrentPlayerTurn.Value,
            string.Join(' ', state.ResignedPlayerList.Select(player => player.PlayerType)),
            string.Join(' ', state.Result.Select(player => player.PlayerType)));
    }

    public static string BoardOf(GameManager referee) =>
        string.Join(' ', referee.Board.Pawns.Select(pawn => pawn.TargetPosition));

    /// <summary>
    /// How much of the history a phone holding this state has been sent: up to the write that made the state, and
    /// without the rolls that came after it, which left no mark.
    /// </summary>
    public int? LengthAt(string state) => checkpoints.FindLastIndex(point => point.State == state) is var last and >= 0
        ? checkpoints[last].Length
        : null;

    /// <summary>The host's board when it last had this state.</summary>
    public string? BoardAt(string state) => checkpoints.FindLast(point => point.State == state).Board;

    /// <summary>Notes the host's state, each time it may have changed.</summary>
    /// <param name="isWritten">The step that was just added made the state, even if a write that it caused was noted
    /// first: in the frame in which the state first showed, since a frame reaches the other phones whole. A step that
    /// leaves the state as an earlier frame left it, as a move may that writes a value its token already had, is taken
    /// as not sent to a phone that holds that state: the frame of a move also takes its rings away, or plays its roll.
    /// </param>
    public void Record(bool isWritten = false)
    {
        IsOpen &= isHosting();
        if (!IsOpen)
            return;
        var (state, board, frame) = (StateOf(Host), BoardOf(Host), contestant.Phone.World.Clock.Now);
        if (checkpoints is not [.., var last] || last.State != state)
            checkpoints.Add((Log.Count, state, board, frame));
        else
            checkpoints[^1] = (isWritten && last.Frame == frame ? Log.Count : last.Length, state, board, last.Frame);
    }

    public void Thrown(PlayerType seat, string text) => Add(new('T', (int)seat, 0, text));

    public void Rolled(PlayerType seat, int die) => Add(new('R', (int)seat, die));

    public void Moved(Pawn pawn) => Add(new('M', (int)pawn.PlayerType, pawn.Index));

    public void Resigned(PlayerType seat) => Add(new('X', (int)seat, 0));

    /// <summary>The host's countdown has just thrown for the seat.</summary>
    public void Missed(PlayerType seat) => weighted.Missed((int)seat);

    /// <summary>Counts the last throw against its odds. Call it once a frame.</summary>
    public void Settle() => weighted.Settle();

    /// <summary>Checks the host's order of the seats, once it has ended the match.</summary>
    public void RankIfOver()
    {
        if (Ranks is not null || !IsOpen || Host.State.GameStatus.Value != GameStatus.FINISHED)
            return;
        List<int> ranks = [.. Host.State.Result.Select(player => (int)player.PlayerType)];
        var isInMidMove = Host.Board.Pawns.Any(pawn => pawn.IsMoving && pawn.TargetPosition > 0);
        rules.Ranked(ranks, wasCutShort: isInMidMove && Model.Resigners.Count > 0);
        Ranks = ranks;
        tally.Add("endings " + (Model.IsOver ? "played out" : "by resignation"));
    }

    public override string ToString() => $"{code}, hosted by {contestant}";

    void Add(Entry entry)
    {
        Log.Add(entry);
        Apply(entry);
        Record(isWritten: entry.Kind != 'R');
    }

    void Apply(Entry entry)
    {
        switch (entry.Kind)
        {
            case 'T':
                weighted.Thrown(entry.Seat, entry.Text, isCounted: !isReplaying);
                throws.Thrown(entry.Seat, entry.Text, Model.Resigners);
                break;
            case 'R':
                throws.Played(entry.Seat, entry.Value);
                rules.Rolled(entry.Seat, entry.Value);
                break;
            case 'M':
                rules.Moved(new Piece(entry.Seat, entry.Value));
                break;
            default:
                Model.Resigners.Add(entry.Seat);
                break;
        }
    }

    int PositionOf(Piece piece) =>
        isReplaying ? Model.Positions[piece] : Host.Board[(PlayerType)piece.Seat, piece.Index].Position;
}
