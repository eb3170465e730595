using Ombrevale.Services;
using static Ombrevale.Tools.BrokenMatchException;

namespace Ombrevale.Tools;

/// <summary>
/// Once the money has found its place: the phones of the game posted one result, a refund was for a match that no
/// phone could have finished, and whoever was told of a win was paid it. A match has one end on every phone.
/// </summary>
sealed class PaidEnding(World world, Contestant[] contestants, Tally tally)
{
    readonly HostOfFour hostOfFour = new(world, contestants);

    /// <param name="hasSeenEnding">Some phone ended the match with every seat ranked.</param>
    public void Check(bool hasSeenEnding)
    {
        if (world.GameOf(contestants[0].Phone) is not { } game)
            return;
        var claims = new ResultClaims(world, game, contestants);
        var refund = game.State == PaidGameState.Refunded
            ? RefundCause.Of(game, claims, contestants, hasSeenEnding, hostOfFour.Loss)
            : null;
        if (refund is not null)
            tally.Add($"refunds: {refund}");
        Require(!claims.Disagree, $"the phones posted different results, and the game was {Ending(game)}: {claims}");
        Require(refund is null or { IsUnavoidable: true },
            $"the game was refunded for {refund?.Name}: {(claims.IsAny ? claims : "no result was posted")}");
        foreach (var contestant in contestants)
            contestant.CheckShownWin(game);
    }

    static string Ending(GameOutcome game) => $"{game.State}".ToLowerInvariant();
}
