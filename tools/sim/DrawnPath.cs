using System.Numerics;

namespace Ombrevale.Tools;

/// <summary>Where a token may be drawn, worked out apart from the game: in cells from the centre, for seat 1.</summary>
static class DrawnPath
{
    const float CellWidth = 0.28f;

    static readonly Vector2[] Ring = [.. WalkRing()];
    static readonly Vector2[] Column = [.. Enumerable.Range(0, 6).Select(step => new Vector2(0, 6 - step))];

    /// <summary>Whether a point lies on a seat's way round the ring, into its column, or out of its yard.</summary>
    public static bool Passes(int seat, Vector2 world)
    {
        var point = AsSeenBy(seat, world);
        return IsByYard(point) || Ring.Concat(Column).Any(cell => Vector2.Distance(cell, point) < 0.75f);
    }

    public static bool IsAt(int seat, int position, bool isOnRing, Vector2 world)
    {
        var point = AsSeenBy(seat, world);
        return position == 0
            ? IsByYard(point) && point.X < -2
            : Vector2.Distance(point, isOnRing ? Ring[position - 1] : Column[position - 52]) < 0.1f;
    }

    static bool IsByYard(Vector2 point) => point is { X: > -7 and < -1, Y: > 2 and < 7 };

    static Vector2 AsSeenBy(int seat, Vector2 world) => Turn(world / CellWidth, 1 - seat);

    static Vector2 Turn(Vector2 point, int quarters) =>
        Vector2.Transform(point, Matrix3x2.CreateRotation(quarters * MathF.PI / 2));

    static IEnumerable<Vector2> WalkRing()
    {
        Vector2 up = new(0, -1), left = new(-1, 0), cell = new(-1, 6);
        for (var quarter = 0; quarter < 4; quarter++)
        {
            foreach (var step in (Vector2[])[up, up, up, up, up + left, left, left, left, left, left, up, up, -left])
            {
                yield return cell;
                cell += Turn(step, quarter);
            }
        }
    }
}
