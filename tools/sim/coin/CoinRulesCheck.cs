using com.durnhelm.app;
using Velmorask.Game.Ludo.UI;
using static Ombrevale.Tools.BrokenMatchException;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tools;

/// <summary>What the coin-board sim knows of the seats, apart from the host's board.</summary>
interface ICoinSeats
{
    /// <summary>The last roll that a phone decided for the seat, and whether a countdown or computer made it.</summary>
    (int Face, bool IsAutomatic)? DecisionOf(int seat);

    bool IsComputer(int seat);

    /// <summary>Its player has left the match, or has missed too many moves.</summary>
    bool HasGivenUp(int seat);
}

/// <summary>Follows the rolls, moves and turns that reach the host with the model; throws where they differ.</summary>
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

    public CoinRulesCheck(World world, GameManager host, MatchKind kind, ICoinSeats seats, Tally tally)
    {
        (this.world, this.host, this.kind, this.seats, this.tally) = (world, host, kind, seats, tally);
        Model = new CoinRulesModel(kind);
        lastChange = world.Clock.Now;
        foreach (var seat in kind.Seats)
            host.State.DiceRollerShuffleValues[(PlayerType)seat].Changed += (_, text) => OnThrow($"{text}"[^2] - '0');
        host.MoveStarted += OnMove;
        host.State.CurrentPlayerTurn.Changed += (_, turn) => OnTurn(turn);
        host.Ended += OnEnded;
    }

    public CoinRulesModel Model { get; }

    int Turn => (int)host.State.CurrentPlayerTurn.Value;

    bool IsJammed => world.Clock.Now - lastChange >= JammedAfter;

    int PositionOf(Piece piece) => host.Board[(PlayerType)piece.Seat, piece.Index].TargetPosition;

    void OnThrow(int die)
    {
        Require(Turn == Model.Turn, $"seat {Turn} rolled in the turn of seat {Model.Turn}");
        (unplayed, lastChange) = (die, world.Clock.Now);
    }

    void OnMove(Pawn pawn, int value)
    {
        var piece = new Piece((int)pawn.PlayerType, pawn.Index);
        var die = unplayed ?? throw new BrokenMatchException($"token {piece} moved without a roll");
        var decision = seats.DecisionOf(Model.Turn);
        Require(decision?.Face == die, $"seat {Model.Turn} moved by a {die} that no phone decided");
        Model.Roll(die);
        (unplayed, lastChange) = (null, world.Clock.Now);
        Require(Model.Movable.Contains(piece), $"token {piece} moved by a {Model.Die}");
        Model.IsChosen = Model.OffersChoice(decision!.Value.IsAutomatic, seats.IsComputer(Model.Turn));
        Model.Move(piece);
        Require(Model.Positions[piece] == value, $"token {piece} went to {value}, not to {Model.Positions[piece]}");
        tally.Add(Model.IsChosen ? "chosen moves" : "moves without a choice");
        tally.Add("moves");
    }

    void OnTurn(PlayerType turn)
    {
        // A turn passed on within its own announcement, as a seat that has gone, is heard after the next.
        if (turn != host.State.CurrentPlayerTurn.Value)
            return;
        // A seat with nothing left to move holds the turn for one frame.
        if (!host.IsPlaying || HasNothingToMove((int)turn))
            return;
        var isJammed = IsJammed;
        if (unplayed is { } die)
        {
            Model.Roll(die);
            Require(Model.Movable.Count == 0 || isJammed || seats.HasGivenUp(Model.Turn),
                $"seat {Model.Turn} lost its turn with a {die} that moves [{Names(Model.Movable)}]");
        }
        (unplayed, lastChange) = (null, world.Clock.Now);
        foreach (var (piece, position) in Model.Positions)
            Require(PositionOf(piece) == position, $"token {piece} is on {PositionOf(piece)}, not on {position}");
        var passedOver = kind.Seats.Concat(kind.Seats)
            .SkipWhile(seat => seat != Model.Turn).TakeWhile(seat => seat != (int)turn);
        Require(passedOver.All(IsExcused), $"seat {(int)turn} got the turn of seat {Model.Turn}");
        Model.GiveTurnTo((int)turn);

        bool IsExcused(int seat) => seats.HasGivenUp(seat) || HasNothingToMove(seat) || seat == Model.Turn && isJammed;
    }

    bool HasNothingToMove(int seat) =>
        host.IsAllTokensReachedDestination(host.GetDiceRoller((PlayerType)seat).MovingSeat);

    void OnEnded(IReadOnlyList<PlayerType> ranking)
    {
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
    }

    /// <summary>
    /// The finishers first; in a quick match only the first of them, and the rest by how far they have come. Seats
    /// that were seen to leave go last, the first to go at the bottom.
    /// </summary>
    List<int> DueRanking(List<int> finishers)
    {
        // A seat keeps the place that it finished in, even if it left after that.
        var gone = host.State.PlayerLeftGameList.Except(finishers).ToList();
        Require(gone.TrueForAll(seats.HasGivenUp), $"seats [{Names(gone)}] were counted as gone");
        var rest = kind.Seats.Except(finishers).Except(gone)
            .OrderByDescending(seat => kind.IsClassic ? 0 : Model.DistanceOf(seat));
        return [.. finishers.Concat(rest).Concat(Enumerable.Reverse(gone))];
    }

    static string Names<T>(IEnumerable<T> items) => string.Join(", ", items);
}
