using com.durnhelm.app.Model;

namespace Ombrevale.Tools;

/// <summary>What a match costs, and what its winner gets.</summary>
sealed record Stake(decimal Entry, decimal Prize)
{
    public static Stake? Of(GameWiningType? offer) =>
        offer is null ? null : new((decimal)offer.entry_coin, (decimal)offer.winner_coin);
}
