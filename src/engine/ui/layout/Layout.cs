/*
 * Works out box sizes from the content up and hands out places from the parent down. Measure
 * answers how large an element is in a Room, where NaN means a side to be found from the content;
 * Arrange stores the final box and goes on to the children, through FlexFlow or ArrangeAbsolute.
 * Both stop early on what LayoutCache holds, so a change that leaves the cache standing goes
 * unseen.
 */
using System.Numerics;

namespace Ombrevale.Engine.UI;

/// <summary>
/// Sizes and places boxes. A size includes the padding; children in the flow are <see cref="FlexFlow"/>'s.
/// </summary>
static class Layout
{
    public static Vector2 Measure(Element element, Room room)
    {
        ref var style = ref element.Computed.Layout;
        if (!float.IsNaN(room.Width) && !float.IsNaN(room.Height))
            return Limit(style, room.Width, room.Height);
        if (element.LayoutCache.SizeIn(room) is { } known)
            return known;

        var given = Limit(style, room.Width, room.Height);
        var inner = Inside(element, given, Math.Min(room.AvailableWidth, style.MaxWidth));
        var content = element.MeasureContent(inner.AvailableWidth) ?? new FlexFlow(element, inner).ContentSize;
        // Content is rounded up, so 100.2 with 20 of padding gives 121, and then limited, as only
        // the given sides were before.
        return element.LayoutCache.Remember(room, Limit(
            style,
            float.IsNaN(given.X) ? MathF.Ceiling(content.X + style.Padding.Horizontal) : given.X,
            float.IsNaN(given.Y) ? MathF.Ceiling(content.Y + style.Padding.Vertical) : given.Y));
    }

    public static void Arrange(Element element, Vector2 location, Vector2 size)
    {
        // Stored before the early return: an element that only moves keeps its children's layout,
        // as their locations are relative to it.
        element.Location = location;
        if (element.LayoutCache.IsArranged && element.Size == size)
            return;
        (element.Size, element.LayoutCache.IsArranged) = (size, true);
        // A scroll view goes on even without children, so that its ContentHeight is brought up to
        // date.
        if (element.Children.Count > 0 || element is ScrollView)
            ArrangeChildren(element, size);
    }

    static void ArrangeChildren(Element element, Vector2 size)
    {
        var flow = new FlexFlow(element, Inside(element, size, size.X));
        flow.Arrange();
        if (element is ScrollView view)
            view.ContentHeight = flow.ContentSize.Y + element.Computed.Layout.Padding.Vertical;
        foreach (var child in element.Children)
            if (child.Computed.Layout is { IsDisplayed: true, IsAbsolute: true })
                ArrangeAbsolute(child, size);
    }

    /// <summary>Along an axis with neither edge given, an absolute box is centred in its parent.</summary>
    static void ArrangeAbsolute(Element element, Vector2 parent)
    {
        ref var style = ref element.Computed.Layout;
        var (left, right) = (style.Left.Of(parent.X), style.Right.Of(parent.X));
        var (top, bottom) = (style.Top.Of(parent.Y), style.Bottom.Of(parent.Y));
        // With no width given, two edges set it: 1080 - 40 - 40 = 1000. If either is missing the
        // sum is NaN and the content decides.
        var size = Measure(element, new Room(
            Or(style.Width.Of(parent.X), parent.X - left - right),
            Or(style.Height.Of(parent.Y), parent.Y - top - bottom),
            Screen.Width));
        // Left wins over right. With only right at 40, a box of 300 in 1080 lands at 740.
        var location = new Vector2(
            Or(left, Or(parent.X - right - size.X, (parent.X - size.X) / 2)) + style.Margin.Left,
            Or(top, Or(parent.Y - bottom - size.Y, (parent.Y - size.Y) / 2)) + style.Margin.Top);
        Arrange(element, location, size);
    }

    static Room Inside(Element element, Vector2 size, float availableWidth)
    {
        var padding = element.Computed.Layout.Padding;
        // A scroll view's children get an unknown height, so they take what they need instead of
        // shrinking to the view.
        return new Room(
            size.X - padding.Horizontal,
            element is ScrollView ? float.NaN : size.Y - padding.Vertical,
            Math.Max(0, Or(size.X, availableWidth) - padding.Horizontal));
    }

    public static Vector2 Limit(in LayoutStyle style, Vector2 size) => Limit(style, size.X, size.Y);

    /// <summary>
    /// Math.Min and Math.Max pass NaN on, so an unknown side stays unknown. The minimum is applied
    /// last and beats a smaller maximum.
    /// </summary>
    static Vector2 Limit(in LayoutStyle style, float width, float height) => new(
        Math.Max(style.MinWidth, Math.Min(width, style.MaxWidth)),
        Math.Max(style.MinHeight, Math.Min(height, style.MaxHeight)));

    public static float Or(float value, float fallback) => float.IsNaN(value) ? fallback : value;
}
