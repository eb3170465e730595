using System.Numerics;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.UI;

/// <summary>
/// Where each cell lies, in world units from the board's centre. Seat 1's quarter is at the bottom left, and each
/// further seat's is the one before it turned clockwise.
/// </summary>
public static class BoardGeometry
{
    public const float CellSize = 0.28f;

    static readonly Vector2 YardCentre = new(-4.5f, 4.5f);
    static readonly Vector2[] YardSpots = [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)];

    // From seat 1's start up its arm, out along the left arm and round that arm's end.
    static readonly Vector2[] RingQuarter =
    [
        new(-1, 6), new(-1, 5), new(-1, 4), new(-1, 3), new(-1, 2),
        new(-2, 1), new(-3, 1), new(-4, 1), new(-5, 1), new(-6, 1), new(-7, 1),
        new(-7, 0), new(-7, -1),
    ];

    public static Vector2 CentreOf(Cell cell) => cell.Kind switch
    {
        CellKind.Ring =>
            CellSize * Turn(RingQuarter[cell.Number % RingQuarter.Length], cell.Number / RingQuarter.Length),
        CellKind.Yard => InQuarterOf(cell.Seat, YardCentre + YardSpots[cell.Number]),
        CellKind.HomeColumn => InQuarterOf(cell.Seat, new(0, 6 - cell.Number)),
        _ => InQuarterOf(cell.Seat, new(0, 1.05f)),
    };

    public static Vector2 YardOf(PlayerType seat) => InQuarterOf(seat, YardCentre);

    /// <summary>Clockwise; a negative count turns the other way.</summary>
    public static Vector2 Turn(Vector2 point, int quarters) => (quarters & 3) switch
    {
        0 => point,
        1 => new(-point.Y, point.X),
        2 => -point,
        _ => new(point.Y, -point.X),
    };

    static Vector2 InQuarterOf(PlayerType seat, Vector2 cells) => CellSize * Turn(cells, seat.Index());
}
