namespace Ombrevale.Services;

/// <summary>Where a paid game stands. The numbers are stored.</summary>
public enum PaidGameState
{
    /// <summary>The fees are taken, and the creator has yet to name a room; or a private room has no guest.</summary>
    Waiting = 0,

    Started = 1,
    Settled = 2,
    Refunded = 3,
}
