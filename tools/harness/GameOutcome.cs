using Ombrevale.Services;

namespace Ombrevale.Tools;

/// <summary>What has become of a paid game.</summary>
/// <param name="WinnerIds">In seat order, and with the computer's when it won.</param>
/// <param name="TimesPaidOut">
/// The most prizes and refunds that the ledger shows for any one of its players: 0 when the computer won.
/// </param>
/// <param name="ForfeitedIds">Those who left it once it had begun, and so get no fee back from a refund.</param>
/// <param name="PlacedIds">Those given a place, who get no fee back from a refund either, but the prize if it wins.</param>
/// <param name="HasBegun">Every person in it reached the board, after which it can't be called off.</param>
public sealed record GameOutcome(
    int Id, PaidGameState State, IReadOnlyList<int> WinnerIds, int TimesPaidOut, IReadOnlyList<int> ForfeitedIds,
    IReadOnlyList<int> PlacedIds, bool HasBegun);
