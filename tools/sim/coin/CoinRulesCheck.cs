using com.durnhelm.app;
using Velmorask.Game.Ludo.UI;
using static Ombrevale.Tools.BrokenMatchException;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tools;

/// <summary>What the coin-board sim knows of the seats, apart from the host's board.</summary>
interface ICoinSeats
{
    /// <summary>Takes the roll of that face that a phone decided for the seat, and whether a countdown or computer made it.</summary>
    (int Face, bool IsAutomatic)? TakeDecision(int seat, int face);

    bool IsComputer(int seat);

    /// <summary>Its player has left the match, or has missed too many moves.</summary>
    bool HasGivenUp(int seat);

    /// <summary>
    /// A phone plays alone, was away or has just come back, so a turn may be taken for a seat or a roll go unplayed.
    /// </summary>
    bool IsTroubled { get; }

    bool HasFaults { get; }

    /// <summary>A phone that played alone has opened the seat's home column on its own board.</summary>
    bool HasOpenedAlone(int seat);

    /// <summary>
    /// The guest that ended the match while it played alone, or the phone that ended it in a room of its own, whose
    /// host, away, saw none of that end.
    /// </summary>
    GameManager? EndedAlone { get; }
}

/// <summary>
/// Follows the rolls, moves and turns that reach the host with the model; throws where they differ. A host that takes
/// over a board from the mirror or from its guest hands the model that board, which is counted.
/// </summary>
sealed class CoinRulesCheck
{
    // The watchdog passes a turn that has stood still for 30 ticks of 2 s of game time, which runs 1.5 times as fast.
    static readonly TimeSpan JammedAfter = TimeSpan.FromSeconds(38);

    readonly World world;
    readonly GameManager host;
    readonly MatchKind kind;
    readonly ICoinSeats seats;
    readonly Tally tally;
    TimeSpan lastChange;

    /// <summary>A roll counts only once it is played, since a re-roll may yet take its place.</summary>
    int? unplayed;

    /// <summary>The seats whose home column the host has opened, until the model has opened it too.</summary>
    readonly HashSet<int> opened = [];

    /// <summary>Positions were taken over since the last turn, so the board may differ from the model's.</summary>
    bool hasTakenOver;

    /// <param name="model">The model of the host before, when this one took the match over.</param>
    public CoinRulesCheck(World world, GameManager host, MatchKind kind, ICoinSeats seats, Tally tally,
        CoinRulesModel? model = null)
    {
        (this.world, this.host, this.kind, this.seats, this.tally) = (world, host, kind, seats, tally);
        Model = model ?? new CoinRulesModel(kind);
        lastChange = world.Clock.Now;
        if (model is not null)
        {
            tally.Add("matches taken over by a new host");
            TakeOverBoard("boards that a new host restored unlike the host before", isTakeOver: true);
            if (host.State.CurrentPlayerTurn.Value is not PlayerType.NONE and var turn)
                Model.GiveTurnTo((int)turn);
        }
        foreach (var seat in kind.Seats)
            host.State.DiceRollerShuffleValues[(PlayerType)seat].Changed += (_, text) =>
            {
                // A roll that the other phone made as the match ended here reaches the host after the end, and plays
                // nothing; a move after the end is still caught.
                if (!IsRetired && Ranking is null)
                    OnThrow($"{text}"[^2] - '0');
            };
        foreach (var seat in kind.Seats)
            host.State.IsKilledOtherPlayersToken[(PlayerType)seat].Changed += (_, hasCaptured) =>
            {
                if (!IsRetired && hasCaptured)
                    opened.Add(seat);
            };
        host.MoveStarted += (pawn, value) =>
        {
            if (!IsRetired)
                OnMove(pawn, value);
        };
        host.Tokens.TakenOver += (pawn, value) =>
        {
            if (IsRetired || Model.Positions[PieceOf(pawn)] == value)
                return;
            Model.Place(PieceOf(pawn), value);
            hasTakenOver = true;
            tally.Add("positions taken over by the host");
        };
        host.State.CurrentPlayerTurn.Changed += (_, turn) =>
        {
            if (!IsRetired)
                OnTurn(turn);
        };
        host.Ended += ranking =>
        {
            if (!IsRetired)
                OnEnded(ranking);
        };
    }

    public CoinRulesModel Model { get; }

    public GameManager Host => host;

    /// <summary>Another phone hosts the match now.</summary>
    public bool IsRetired { get; set; }

    /// <summary>The seats from first to last, once the match has ended as the rules have it.</summary>
    public IReadOnlyList<int>? Ranking { get; private set; }

    int Turn => (int)host.State.CurrentPlayerTurn.Value;

    bool IsJammed => world.Clock.Now - lastChange >= JammedAfter;

    int PositionOf(Piece piece) => PositionOn(host, piece);

    static int PositionOn(GameManager referee, Piece piece) =>
        referee.Board[(PlayerType)piece.Seat, piece.Index].TargetPosition;

    static Piece PieceOf(Pawn pawn) => new((int)pawn.PlayerType, pawn.Index);

    /// <summary>
    /// Hands the model the host's board, or another phone's that the host takes over, and counts it when that undid
    /// what the model had.
    /// </summary>
    void TakeOverBoard(string counted, GameManager? from = null, bool isTakeOver = false)
    {
        from ??= host;
        var differ = Model.Positions.Where(token => PositionOn(from, token.Key) != token.Value)
            .Select(token => token.Key).ToList();
        if (differ.Count > 0)
            tally.Add(counted);
        foreach (var piece in differ)
            Model.Place(piece, PositionOn(from, piece));
        bool HasCaptured(int seat) => from.State.IsKilledOtherPlayersToken[(PlayerType)seat].Value;
        foreach (var seat in kind.Seats.Where(HasCaptured))
            Model.Open(seat);
        // A new host that opens its room from a board from before a capture undoes it, and closes the column again;
        // one whose board has the capture must keep the column open.
        foreach (var seat in kind.Seats.Where(seat => isTakeOver && !HasCaptured(seat) && !Model.IsClosed(seat)
                     && Model.AreCapturesUndone(seat, piece => PositionOn(from, piece))))
        {
            Model.Close(seat);
            tally.Add("home columns closed again by a new host that restored a board from before the capture");
        }
        // So does one that restores a board from before a seat's finish, which its host before never got to end on:
        // that seat plays on.
        if (isTakeOver
            && Model.Finishers.RemoveAll(seat => !from.IsAllTokensReachedDestination((PlayerType)seat)) > 0)
            tally.Add("finishes undone by a new host that restored a board from before them");
        Model.Finishers.AddRange(kind.Seats.Where(seat => from.IsAllTokensReachedDestination((PlayerType)seat))
            .Except(Model.Finishers).ToList());
    }

    void OnThrow(int die)
    {
        Require(Turn == Model.Turn, $"seat {Turn} rolled in the turn of seat {Model.Turn}");
        (unplayed, lastChange) = (die, world.Clock.Now);
    }

    void OnMove(Pawn pawn, int value)
    {
        var piece = PieceOf(pawn);
        var die = unplayed ?? throw new BrokenMatchException($"token {piece} moved without a roll");
        var decision = seats.TakeDecision(Model.Turn, die);
        Require(decision?.Face == die, $"seat {Model.Turn} moved by a {die} that no phone decided");
        Model.Roll(die);
        (unplayed, lastChange) = (null, world.Clock.Now);
        Require(Model.Movable.Contains(piece), $"token {piece} moved by a {Model.Die}");
        Model.IsChosen = Model.OffersChoice(decision!.Value.IsAutomatic, seats.IsComputer(Model.Turn));
        SettleOpenings(mover: piece.Seat);
        Model.Move(piece);
        SettleOpenings();
        Require(Model.Positions[piece] == value, $"token {piece} went to {value}, not to {Model.Positions[piece]}");
        tally.Add(Model.IsChosen ? "chosen moves" : "moves without a choice");
        tally.Add("moves");
    }

    /// <summary>
    /// A capture on this host opens the column in the model with its move, which the leaving rule's losses reach the
    /// host before. One that the model never sees was made by a phone that played alone, and is told to the host as
    /// it catches up.
    /// </summary>
    void SettleOpenings(int? mover = null)
    {
        foreach (var seat in opened.Where(seat => seat != mover).ToList())
        {
            opened.Remove(seat);
            if (!Model.IsClosed(seat))
                continue;
            Require(seats.HasOpenedAlone(seat), $"the home column of seat {seat} opened without a capture");
            tally.Add("home columns opened by a phone that played alone");
            Model.Open(seat);
        }
    }

    void OnTurn(PlayerType turn)
    {
        // A turn passed on within its own announcement, as a seat that has gone, is heard after the next.
        if (turn != host.State.CurrentPlayerTurn.Value)
            return;
        // A seat with nothing left to move holds the turn for one frame.
        if (!host.IsPlaying || HasNothingToMove((int)turn))
            return;
        SettleOpenings();
        var isJammed = IsJammed;
        if (unplayed is { } die)
        {
            Model.Roll(die);
            Require(Model.Movable.Count == 0 || isJammed || seats.HasGivenUp(Model.Turn) || Excuse("rolls unplayed"),
                $"seat {Model.Turn} lost its turn with a {die} that moves [{Names(Model.Movable)}]");
        }
        (unplayed, lastChange) = (null, world.Clock.Now);
        if (hasTakenOver)
            TakeOverBoard("boards taken over by the host");
        hasTakenOver = false;
        foreach (var (piece, position) in Model.Positions)
            Require(PositionOf(piece) == position, $"token {piece} is on {PositionOf(piece)}, not on {position}");
        var passedOver = kind.Seats.Concat(kind.Seats)
            .SkipWhile(seat => seat != Model.Turn).TakeWhile(seat => seat != (int)turn);
        Require(passedOver.All(IsExcused), $"seat {(int)turn} got the turn of seat {Model.Turn}");
        Model.GiveTurnTo((int)turn);

        bool IsExcused(int seat) => seats.HasGivenUp(seat) || HasNothingToMove(seat) || seat == Model.Turn && isJammed
            || host.State.PlayerLeftGameList.Contains(seat)
            || Excuse("turns passed over by a fault");
    }

    /// <summary>Lets a fault account for what the rules would not have done, and counts it.</summary>
    bool Excuse(string what)
    {
        if (seats.IsTroubled)
            tally.Add(what);
        return seats.IsTroubled;
    }

    bool HasNothingToMove(int seat) =>
        host.IsAllTokensReachedDestination(host.GetDiceRoller((PlayerType)seat).MovingSeat);

    void OnEnded(IReadOnlyList<PlayerType> ranking)
    {
        if (hasTakenOver)
            TakeOverBoard("boards taken over by the host");
        // A guest that played on alone, or a phone alone in a room of its own, may have ended the match while the host
        // was away, which then takes the result from the backend: it is judged by the board of the phone that ended it.
        if (seats.EndedAlone is { } ender && !host.IsAllTokensReachedDestination(ranking[0]))
            TakeOverBoard(ender.Network.IsHost
                ? "matches ended in a room that the other phone never joined, whose board its new host took over"
                : "matches ended by a guest alone, whose board its host took over", ender);
        List<int> ranks = [.. ranking.Select(seat => (int)seat)];
        Require(ranks.Order().SequenceEqual(kind.Seats), $"the result is [{Names(ranks)}], not each seat once");
        var ranked = kind.IsClassic ? Model.Finishers : [.. Model.Finishers.Take(1)];
        // A player who gives up a match of two, or against the computer, ends it in last place.
        if (seats.HasGivenUp(ranks[^1]) && !host.State.PlayerLeftGameList.Contains(ranks[^1]))
            Require(ranks.Take(ranked.Count).SequenceEqual(ranked),
                $"the result is [{Names(ranks)}], although [{Names(ranked)}] finished first");
        else
            Require(ranks.SequenceEqual(DueRanking(ranked)),
                $"the result is [{Names(ranks)}], not [{Names(DueRanking(ranked))}]");
        tally.Add("captures", Model.Captures);
        tally.Add("losses by the leaving rule", Model.LeftBehind);
        tally.Add("loops past a closed column", Model.Loops);
        tally.Add("rankings checked");
        Ranking = ranks;
    }

    /// <summary>
    /// The finishers first; in a quick match only the first of them, and the rest by how far they have come. Seats
    /// that were seen to leave go last, the first to go at the bottom.
    /// </summary>
    List<int> DueRanking(List<int> finishers)
    {
        // A seat keeps the place that it finished in, even if it left after that.
        var gone = host.State.PlayerLeftGameList.Except(finishers).ToList();
        // With faults, a phone may fall silent for long enough to be counted as gone without leaving.
        Require(gone.TrueForAll(seat => seats.HasGivenUp(seat) || seats.HasFaults),
            $"seats [{Names(gone)}] were counted as gone");
        var rest = kind.Seats.Except(finishers).Except(gone)
            .OrderByDescending(seat => kind.IsClassic ? 0 : Model.DistanceOf(seat));
        return [.. finishers.Concat(rest).Concat(Enumerable.Reverse(gone))];
    }

    static string Names<T>(IEnumerable<T> items) => string.Join(", ", items);
}
