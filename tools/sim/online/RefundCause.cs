namespace Ombrevale.Tools;

/// <summary>
/// Why a paid game was refunded. A refund is for a match that nobody could finish: any other cause is a fault that
/// the phones could have avoided.
/// </summary>
/// <param name="Name">What led to the refund.</param>
sealed record RefundCause(string Name, bool IsUnavoidable)
{
    /// <param name="hasSeenEnding">Some phone ended the match with every seat ranked.</param>
    /// <param name="hostOfFourLoss">How the host of a match of four lost its room for good, if it did.</param>
    public static RefundCause Of(
        GameOutcome game, ResultClaims claims, Contestant[] contestants, bool hasSeenEnding, string? hostOfFourLoss)
    {
        // Until every player is at the board, the match can be called off.
        if (!game.HasBegun)
            return new("called off before the first roll", IsUnavoidable: true);
        if (claims.Disagree)
            return new("results that disagree", IsUnavoidable: false);
        if (claims.IsAny)
            return new("results that agree", IsUnavoidable: false);
        // What a phone saw is lost with it, and nobody is left to post it.
        if (contestants.All(each => !each.Phone.IsOn))
            return new(contestants.Length == 1 ? "a phone alone against the computer, switched off for good"
                : "every phone switched off for good", IsUnavoidable: true);
        if (hasSeenEnding || contestants.Any(each => each.HasBeenShownWin))
            return new("a match won on the board, whose result never came", IsUnavoidable: false);
        // Only a match of two is handed over to another host.
        if (hostOfFourLoss is { } loss)
            return new($"a match of four whose host {loss}", IsUnavoidable: true);
        return new("a match abandoned by phones that were still there", IsUnavoidable: false);
    }

    public override string ToString() => IsUnavoidable ? $"{Name}, which no phone could avoid" : Name;
}
