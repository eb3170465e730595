using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Offline;

/// <summary>The places of an offline match, winner first, and the rule for when they are all decided.</summary>
sealed class FinishingOrder(GameSettings match, Table table)
{
    readonly List<PlayerType> order = [];

    public IReadOnlyList<PlayerInfo> Players =>
        [.. order.Select(seat => table.PanelOf(seat).Data).Where(player => !player.IsNull())];

    IEnumerable<PlayerType> Unplaced => Seats.InPlay(match.GameMode).Except(order);

    /// <summary>Returns the seat's rank.</summary>
    public int AddToResult(PlayerType seat)
    {
        if (!order.Contains(seat))
            order.Add(seat);
        return order.IndexOf(seat) + 1;
    }

    /// <summary>The match is over when one seat is left, or when a team has taken the first two places.</summary>
    public bool TryComplete()
    {
        var hasTeamWon = match.IsTeamMatch() && order is [var first, var second] && second == first.Partner();
        if (!hasTeamWon && order.Count < Seats.InPlay(match.GameMode).Count - 1)
            return false;
        order.AddRange([.. Unplaced.OrderByDescending(ProgressOf)]);
        return true;
    }

    /// <summary>Seat 1 is the one that gives up: it loses a match of two, and any tie in a larger one.</summary>
    public void CompleteByForce()
    {
        var rest = Unplaced.Reverse();
        order.AddRange([.. match.GameMode == GameMode.TWO_PLAYER ? rest : rest.OrderByDescending(ProgressOf)]);
    }

    public void Log()
    {
        string[] lines = ["Game finished", $"Result: {Players.Count}", "-------",
            .. Players.Select(player => $"{player}"), "-------"];
        Array.ForEach(lines, line => Logger.Instance?.Log(line));
    }

    float ProgressOf(PlayerType seat) => table.PanelOf(seat).PlayerProgress;
}
