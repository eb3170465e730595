namespace Velmorask.Game.Ludo.Rules;

/// <summary>
/// Where a board's rules part from the classic ones, which the offline and the online board keep. Each value is one
/// rule that a player of the coin board would notice; the turn reads it, so no board writes a turn of its own.
/// </summary>
public sealed record BoardRules
{
    public static readonly BoardRules Classic = new();

    public static readonly BoardRules Coin = new()
    {
        StackIsOneChoice = false,
        CountdownRollOffersOne = true,
        SixOffersEveryTokenOnLoop = true,
        DefaultPickIsFirst = true,
        LeavesOnlyWhenChosen = true,
        PartnerCountsAgainst = true,
        PromiseLeavesMoverOut = true,
        ColumnOpensUnderStandingTokens = true,
    };

    /// <summary>Tokens that all stand on one position are one choice, the first of them.</summary>
    public bool StackIsOneChoice { get; init; } = true;

    /// <summary>A roll that the countdown made for a player offers only the first token that it moves.</summary>
    public bool CountdownRollOffersOne { get; init; }

    /// <summary>Round the loop a six offers every token, also the one that stands on the loop's last cell.</summary>
    public bool SixOffersEveryTokenOnLoop { get; init; }

    /// <summary>The countdown and the computer move the first choice, not the default pick.</summary>
    public bool DefaultPickIsFirst { get; init; }

    /// <summary>The leaving rule holds only for a token that was chosen from several.</summary>
    public bool LeavesOnlyWhenChosen { get; init; }

    /// <summary>On a cell a partner's tokens count against the mover, although they are never captured.</summary>
    public bool PartnerCountsAgainst { get; init; }

    /// <summary>
    /// The roll that a capture earns is promised before the walk, by a count of the mover's side that leaves the
    /// mover out when it has company. So a capture can come without one.
    /// </summary>
    public bool PromiseLeavesMoverOut { get; init; }

    /// <summary>
    /// When a seat's home column opens, its standing tokens step onto the opened path at once. Otherwise a token on
    /// the loop's extra cell stays on the ring until it next moves.
    /// </summary>
    public bool ColumnOpensUnderStandingTokens { get; init; }
}
