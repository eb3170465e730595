namespace Ombrevale.Tools;

/// <summary>A token of the model: its seat, 1 to 4, and its index in that seat.</summary>
readonly record struct Piece(int Seat, int Index)
{
    public override string ToString() => $"{Seat}.{Index}";
}

/// <summary>
/// A second opinion on the rules. It shares no code with the game on purpose: a slip would have to be made twice, in
/// the same way, to go unseen.
/// </summary>
class RulesModel(MatchKind kind)
{
    const int Yard = 0, RingLength = 52, Finish = 57;

    readonly Dictionary<Piece, int> positions =
        kind.Seats.SelectMany(PiecesOf).ToDictionary(piece => piece, _ => Yard);

    // Position 52 is a ring cell for a token that got there while its column was closed, until it moves again.
    readonly HashSet<Piece> onExtraCell = [];
    readonly HashSet<int> haveCaptured = [];

    /// <summary>Who captured, and the tokens taken with the cells that they stood on.</summary>
    readonly List<(int BySeat, List<(Piece Piece, int Cell)> Taken)> captures = [];
    readonly int[] progress = new int[5];

    public MatchKind Kind => kind;

    public int Turn { get; private set; } = 1;

    /// <summary>The tokens that the last roll may move; none once it has been played.</summary>
    public List<Piece> Movable { get; private set; } = [];

    /// <summary>The seats that have finished, the winner first.</summary>
    public List<int> Finishers { get; } = [];

    /// <summary>The seats that have given up, in that order. Their tokens stay where they are.</summary>
    public List<int> Resigners { get; } = [];

    public int Die { get; private set; }
    public int Captures { get; private set; }
    public int LeftBehind { get; private set; }
    public int Loops { get; private set; }

    public IReadOnlyDictionary<Piece, int> Positions => positions;

    public bool IsOver =>
        Finishers.Count == kind.Seats.Length - 1 || (Finishers is [var first, var second] && AreAllies(first, second));

    /// <summary>How far a seat had come when its last move ended, in cells.</summary>
    public int ProgressOf(int seat) => progress[seat];

    public virtual bool IsOnRing(Piece piece) =>
        positions[piece] is > Yard and < RingLength || onExtraCell.Contains(piece);

    public void Roll(int die)
    {
        Die = die;
        Movable = [.. PiecesOf(Mover).Where(CanMove)];
        if (Movable.Count == 0)
            PassTurn();
    }

    /// <summary>A seat that has given up may finish the turn that it is in, until another seat rolls.</summary>
    public void PassResignersBefore(int roller)
    {
        for (var passed = 0; passed < kind.SeatCount && Turn != roller && Resigners.Contains(Turn); passed++)
        {
            Movable = [];
            PassTurn();
        }
    }

    public void GiveTurnTo(int seat) => (Turn, Movable) = (seat, []);

    /// <summary>Puts a token where a board that the model did not follow has it.</summary>
    public void Place(Piece piece, int position)
    {
        positions[piece] = position;
        onExtraCell.Remove(piece);
        if (position == RingLength && IsClosed(piece.Seat))
            onExtraCell.Add(piece);
    }

    /// <summary>The seat has captured on a board that the model did not follow.</summary>
    public void Open(int seat) => haveCaptured.Add(seat);

    /// <summary>
    /// Whether the tokens of each capture that opened the seat's column, and only such captures, stand again on the
    /// cells that they were taken from in the board given: the board from before them.
    /// </summary>
    public bool AreCapturesUndone(int seat, Func<Piece, int> positionOn)
    {
        var made = captures.FindAll(capture => capture.BySeat == seat);
        return made.Count > 0 && made.TrueForAll(capture =>
            capture.Taken.TrueForAll(token => positionOn(token.Piece) == token.Cell && token.Cell != Yard));
    }

    /// <summary>The seat's captures were undone with the board that they were made on.</summary>
    public void Close(int seat)
    {
        haveCaptured.Remove(seat);
        captures.RemoveAll(capture => capture.BySeat == seat);
        foreach (var (piece, position) in positions.Where(token => token.Key.Seat == seat).ToList())
            Place(piece, position);
    }

    public void Move(Piece piece)
    {
        Movable = [];
        var to = DestinationOf(piece);
        if (to < positions[piece])
            Loops++;
        Leave(piece);
        positions[piece] = to;
        if (to == RingLength && IsClosed(piece.Seat))
            onExtraCell.Add(piece);

        var own = PiecesOf(piece.Seat).Select(each => positions[each]).ToList();
        progress[piece.Seat] = kind.IsClassic ? own.Sum() : own.Max();
        if (kind.IsClassic ? own.Min() == Finish : to == Finish)
            FinishSeat(piece.Seat);
        else if (!Land(piece) && to != Finish && Die != 6)
            PassTurn();
    }

    /// <summary>
    /// The faces with which the seat in turn could capture where its token lands, to tell whether a die aims at one.
    /// </summary>
    public List<int> CapturingFaces()
    {
        var die = Die;
        List<int> faces = [];
        for (Die = 1; Die <= 6; Die++)
            if (PiecesOf(Mover).Where(CanMove).Any(WouldCapture))
                faces.Add(Die);
        Die = die;
        return faces;
    }

    static IEnumerable<Piece> PiecesOf(int seat) => Enumerable.Range(0, 4).Select(index => new Piece(seat, index));

    protected static int PartnerOf(int seat) => (seat + 1) % 4 + 1;

    protected virtual bool CanMove(Piece piece) =>
        positions[piece] == Yard ? Die == 6 : positions[piece] + Die <= Finish;

    protected virtual void Leave(Piece piece)
    {
        // Once its column is open, a token on the extra cell sets out from the column, and leaves nobody behind.
        if (!IsClosed(piece.Seat))
            onExtraCell.Remove(piece);
        var (friends, foes) = Company(piece);
        onExtraCell.Remove(piece);
        if (friends.Count == 0 || foes.Count < friends.Count)
            return;
        SendHome(friends, piece.Seat);
        LeftBehind++;
    }

    /// <summary>Returns whether the landing earns another roll.</summary>
    protected virtual bool Land(Piece piece)
    {
        var (friends, foes) = Company(piece);
        if (!Overpowers(friends, foes))
            return false;
        Capture(foes, piece.Seat);
        return true;
    }

    /// <summary>A token that lands on a cell, with its friends there, at least matches the foes there.</summary>
    protected static bool Overpowers(List<Piece> friends, List<Piece> foes) =>
        foes.Count > 0 && foes.Count <= friends.Count + 1;

    protected void Capture(List<Piece> foes, int bySeat)
    {
        SendHome(foes, bySeat);
        Captures++;
    }

    // A finished seat of a team moves its partner's tokens.
    int Mover => Finishers.Contains(Turn) ? PartnerOf(Turn) : Turn;

    int DestinationOf(Piece piece)
    {
        var to = positions[piece] == Yard ? 1 : positions[piece] + Die;
        return to > RingLength && IsClosed(piece.Seat) ? to - RingLength : to;
    }

    bool WouldCapture(Piece piece)
    {
        var (from, wasOnExtraCell) = (positions[piece], onExtraCell.Contains(piece));
        Place(piece, DestinationOf(piece));
        var (friends, foes) = Company(piece);
        Place(piece, from);
        if (wasOnExtraCell)
            onExtraCell.Add(piece);
        return Overpowers(friends, foes);
    }

    void SendHome(List<Piece> pieces, int bySeat)
    {
        captures.Add((bySeat, pieces.ConvertAll(piece => (piece, positions[piece]))));
        pieces.ForEach(piece => positions[piece] = Yard);
        onExtraCell.ExceptWith(pieces);
        haveCaptured.Add(bySeat);
    }

    void FinishSeat(int seat)
    {
        foreach (var piece in PiecesOf(seat))
        {
            positions[piece] = Finish;
            onExtraCell.Remove(piece);
        }
        Finishers.Add(seat);
        PassTurn();
    }

    void PassTurn()
    {
        do
            Turn = kind.Seats.FirstOrDefault(seat => seat > Turn, 1);
        while (Finishers.Contains(Turn) && (!kind.HasTeams || Finishers.Contains(PartnerOf(Turn))));
    }

    /// <summary>The others on a token's cell, where that is a cell on which tokens fight.</summary>
    protected (List<Piece> Friends, List<Piece> Foes) Company(Piece piece)
    {
        if (RingCell(piece) is not { } cell || cell % 13 is 0 or 8)
            return ([], []);
        var sides = positions.Keys.Where(other => other != piece && RingCell(other) == cell)
            .ToLookup(other => StandTogether(other.Seat, piece.Seat));
        return ([.. sides[true]], [.. sides[false]]);
    }

    int? RingCell(Piece piece) => IsOnRing(piece) ? (13 * (piece.Seat - 1) + positions[piece] - 1) % RingLength : null;

    public bool IsClosed(int seat) => !kind.IsClassic && !haveCaptured.Contains(seat);

    protected virtual bool StandTogether(int seat, int other) => AreAllies(seat, other);

    protected bool AreAllies(int seat, int other) => seat == other || (kind.HasTeams && PartnerOf(seat) == other);
}
