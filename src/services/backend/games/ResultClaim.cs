namespace Ombrevale.Services;

/// <summary>What one phone says of how a game ended. Two claims agree when they are equal.</summary>
/// <param name="FinishingOrder">The players' user ids from the winner down, each followed by a blank.</param>
/// <param name="WinningTeam">1 or 2 in a team game, else null.</param>
sealed record ResultClaim(string FinishingOrder, int? WinningTeam)
{
    public ResultClaim(int[] order, int? winningTeam)
        : this(string.Concat(order.Select(id => $"{id} ")), winningTeam)
    {
    }

    public int[] Order => [.. FinishingOrder.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];
}
