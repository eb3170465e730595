namespace Velmorask.Game.Ludo.Rules;

/// <summary>
/// What a roll allows a seat, worked out once for every board: the tokens that it may choose from, the one that is
/// moved when nobody chooses, and whether the choice is offered with rings.
/// </summary>
/// <param name="Movable">The tokens that the face takes forward by the count.</param>
/// <param name="Choices">Those that the seat may move, in token order, then any that a six adds on the loop.
/// None passes the turn.</param>
/// <param name="Pick">The move of the computer, of a single choice and of a countdown; null when nothing moves.</param>
/// <param name="Offers">Several choices are ringed, and the countdown moves the pick.</param>
public sealed record Turn(
    IReadOnlyList<TokenPlace> Movable, IReadOnlyList<TokenPlace> Choices, TokenPlace? Pick, bool Offers)
{
    /// <param name="tokens">The four tokens of the seat that the roll moves.</param>
    /// <param name="loops">Whether that seat's path loops round the ring.</param>
    public static Turn After(int face, IReadOnlyList<TokenPlace> tokens, IReadOnlyList<TokenPlace> board, bool loops,
        Hand hand, BoardRules rules)
    {
        var movable = tokens.Where(token => Moves.CanMove(token.Position, face)).ToList();
        IEnumerable<TokenPlace> choices = rules.StackIsOneChoice ? Moves.Choices(movable, face) : movable;
        if (hand == Hand.Countdown && rules.CountdownRollOffersOne)
            choices = choices.Take(1);
        if (face == Moves.Six && loops && rules.SixOffersEveryTokenOnLoop)
            choices = choices.Union(tokens);
        List<TokenPlace> offered = [.. choices];
        TokenPlace? pick = offered.Count == 0 ? null
            : rules.DefaultPickIsFirst ? offered[0]
            : Moves.DefaultPick(offered, face, board);
        return new(movable, offered, pick, Offers: offered.Count > 1 && hand != Hand.Computer);
    }

    /// <summary>A six, a capture or a token reaching the finish earns another roll,
    /// unless the seat has finished.</summary>
    public static bool RollsAgain(int face, Landing landing) =>
        !landing.FinishesSeat && RollsAgain(face, landing.EarnsRoll);

    public static bool RollsAgain(int face, bool earnsRoll) => face == Moves.Six || earnsRoll;

    /// <summary>Whether the tokens that a move leaves behind may be lost by it.</summary>
    public static bool Leaves(bool isChosen, BoardRules rules) => isChosen || !rules.LeavesOnlyWhenChosen;
}
