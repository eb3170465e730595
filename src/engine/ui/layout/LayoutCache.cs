using System.Numerics;

namespace Ombrevale.Engine.UI;

/// <summary>The room that a parent offers. NaN leaves a side to the content.</summary>
readonly record struct Room(float Width, float Height, float AvailableWidth);

/// <summary>
/// What layout already knows of an element, so that a change is worked out only along its own branch.
/// </summary>
sealed class LayoutCache
{
    const int MostSizes = 8;

    readonly List<(Room Room, Vector2 Size)> sizes = [];

    public bool IsArranged { get; set; }

    public Vector2? SizeIn(Room room)
    {
        foreach (var known in sizes)
            if (known.Room == room)
                return known.Size;
        return null;
    }

    public Vector2 Remember(Room room, Vector2 size)
    {
        if (sizes.Count == MostSizes)
            sizes.Clear();
        sizes.Add((room, size));
        return size;
    }

    public void Clear()
    {
        sizes.Clear();
        IsArranged = false;
    }
}
