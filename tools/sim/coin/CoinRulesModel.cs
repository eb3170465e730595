namespace Ombrevale.Tools;

/// <summary>Where the coin board's rules part from the other boards'.</summary>
sealed class CoinRulesModel(MatchKind kind) : RulesModel(kind)
{
    /// <summary>Whether the next move was chosen from several.</summary>
    public bool IsChosen { get; set; }

    /// <summary>The seat whose tokens the roll of the turn moves.</summary>
    public int Mover => Finishers.Contains(Turn) ? PartnerOf(Turn) : Turn;

    public override bool IsOnRing(Piece piece) =>
        Positions[piece] is > 0 and < 52 || Positions[piece] == 52 && IsClosed(piece.Seat);

    /// <summary>
    /// Whether the roll just made leaves the player a choice. A roll that nobody tapped offers only the first token
    /// that it moves, and a computer seat never chooses; but round the loop a six offers every token.
    /// </summary>
    public bool OffersChoice(bool isAutomatic, bool isComputer)
    {
        var tokens = Enumerable.Range(0, 4).Select(index => new Piece(Mover, index)).ToList();
        var offered = tokens.FindAll(base.CanMove);
        if (isAutomatic)
            offered = [.. offered.Take(1)];
        if (Die == 6 && IsClosed(Mover))
            offered = [.. offered.Union(tokens)];
        return !isComputer && offered.Count > 1;
    }

    /// <summary>How far a seat has come in all: its places summed.</summary>
    public int DistanceOf(int seat) => Positions.Where(token => token.Key.Seat == seat).Sum(token => token.Value);

    protected override void Leave(Piece piece)
    {
        if (IsChosen)
            base.Leave(piece);
    }

    protected override bool CanMove(Piece piece) => base.CanMove(piece) || (Die == 6 && IsClosed(piece.Seat));

    /// <summary>A partner's tokens count against the mover, although they are never captured.</summary>
    protected override bool StandTogether(int seat, int other) => seat == other;

    /// <summary>
    /// The extra roll is foretold before the mover has joined its own tokens, so a capture may earn none.
    /// </summary>
    protected override bool Land(Piece piece)
    {
        var (own, others) = Company(piece);
        var foes = others.FindAll(other => !AreAllies(other.Seat, piece.Seat));
        if (foes.Count > 0 && own.Count + 1 >= others.Count)
            Capture(foes, piece.Seat);
        return others.Count > 0 && Math.Max(own.Count, 1) >= others.Count;
    }
}
