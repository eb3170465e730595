/*
 * Replays a running match on a RulesModel and throws where the two part. The caller reports rolls,
 * offered tokens and moves in the order of play, then the ranking. A roll is checked against the
 * model's turn before the model takes it, and a move against the tokens that the model allows.
 * Positions are compared only at rolls and at a ranking that was not cut short, so a token that
 * landed wrongly surfaces then.
 */
namespace Ombrevale.Tools;

/// <summary>Follows a board's rolls and moves with the model, and throws at the first difference.</summary>
sealed class RulesCheck(RulesModel model, Func<Piece, int> positionOnBoard, Tally tally)
{
    readonly MatchKind kind = model.Kind;
    readonly Dictionary<int, List<int>> rolls = model.Kind.Seats.ToDictionary(seat => seat, _ => new List<int>());

    public RulesModel Model => model;

    string Allowed => $"a {Model.Die} moves [{Names(Model.Movable)}]";

    public void Rolled(int seat, int die)
    {
        // Goes first, since a seat that gave up may still hold the turn, and the turn check would
        // then blame the roller.
        Model.PassResignersBefore(seat);
        if (Model.IsOver || Model.Movable.Count > 0)
            throw new BrokenMatchException($"seat {seat} rolled although no roll was due");
        if (seat != Model.Turn)
            throw new BrokenMatchException($"seat {seat} rolled in the turn of seat {Model.Turn}");
        rolls[seat].Add(die);
        // The pattern needs a roll before the three sixes: 2, 6, 6, 6 throws, while 6, 6, 6 as a
        // seat's first three rolls passes.
        if (die is < 1 or > 6 || rolls[seat] is [_, .., 6, 6, 6])
            throw new BrokenMatchException($"seat {seat} rolled {string.Join(", ", rolls[seat].TakeLast(3))}");
        CompareBoards();
        Model.Roll(die);
        tally.Add($"rolls of {die}");
    }

    /// <summary>A roll that was thrown away for a re-roll still breaks a run of sixes.</summary>
    public void ThrewAway(int seat) => rolls[seat].Add(0);

    public void Moved(Piece piece)
    {
        // The model empties Movable with each move, so a second move on one roll throws too.
        if (!Model.Movable.Contains(piece))
            throw new BrokenMatchException($"token {piece} moved, but {Allowed}");
        Model.Move(piece);
        tally.Add("moves");
    }

    public void Offered(List<Piece> ringed)
    {
        if (!ringed.SequenceEqual(Model.Movable))
            throw new BrokenMatchException($"[{Names(ringed)}] have rings, but {Allowed}");
    }

    /// <summary>The final order of the seats, the winner first.</summary>
    public void Ranked(List<int> seats, bool wasCutShort)
    {
        if (!seats.Order().SequenceEqual(kind.Seats))
            throw new BrokenMatchException($"the result is [{Names(seats)}], not each seat once");
        if (!wasCutShort)
        {
            var playing = kind.Seats.Except(Model.Finishers).Except(Model.Resigners).ToList();
            if (!Model.IsOver && playing.Count > 1)
                throw new BrokenMatchException("the match ended before it was decided");
            CompareBoards();
            // Finishers lead, then seats still playing by progress, ties in seat order, then
            // resigners, the last to give up first: finishers [2], playing [4] and resigners [3,
            // 1] give 2, 4, 1, 3.
            var due = Model.Finishers.Union(playing.OrderByDescending(Model.ProgressOf))
                .Union(Model.Resigners.AsEnumerable().Reverse()).ToList();
            if (!seats.SequenceEqual(due))
                throw new BrokenMatchException($"the result is [{Names(seats)}], not [{Names(due)}]");
        }
        tally.Add("captures", Model.Captures);
        tally.Add("losses by the leaving rule", Model.LeftBehind);
        tally.Add("loops past a closed column", Model.Loops);
    }

    static string Names<T>(IEnumerable<T> items) => string.Join(", ", items);

    void CompareBoards()
    {
        foreach (var (piece, position) in Model.Positions)
            if (positionOnBoard(piece) != position)
                throw new BrokenMatchException($"token {piece} is on {positionOnBoard(piece)}, not on {position}");
    }
}
