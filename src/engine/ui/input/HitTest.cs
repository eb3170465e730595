using System.Numerics;
using SkiaSharp;

namespace Ombrevale.Engine.UI;

/// <summary>
/// Finds what is under a point. Controls, scroll views and filled boxes stop the pointer; the rest let it through.
/// </summary>
public static class HitTest
{
    public static Element? At(Screen screen, Vector2 point) => Find(screen.Refresh(), new(point.X, point.Y));

    /// <summary>
    /// Scrolls the element into view and returns a point at which a tap would reach it, if there is one.
    /// </summary>
    public static Vector2? Reach(Element element)
    {
        if (!element.IsShown)
            return null;
        element.Screen.Refresh();
        foreach (var view in element.Lineage.Skip(1).OfType<ScrollView>())
            view.Reveal(element);
        return PointOn(element);
    }

    /// <summary>
    /// Whether nothing lies over the element. One that is scrolled away counts when its list is in the open.
    /// </summary>
    internal static bool IsUncovered(Element element) =>
        PointOn(element) is not null
        || (element.Lineage.Skip(1).OfType<ScrollView>().FirstOrDefault() is { } view && IsUncovered(view));

    static Vector2? PointOn(Element element)
    {
        element.Screen.Refresh();
        var centre = new Vector2(element.Bounds.MidX, element.Bounds.MidY);
        return At(element.Screen, centre)?.Lineage.Contains(element) == true ? centre : null;
    }

    static Element? Find(Element element, SKPoint inParent)
    {
        var style = element.Computed;
        if (!style.Layout.IsDisplayed || element.Pose is not { Opacity: > 0 } pose
            || !element.ToParent(pose).TryInvert(out var fromParent))
            return null;
        var point = fromParent.MapPoint(inParent);
        var isInside = SKRect.Create(element.Size.X, element.Size.Y).Contains(point);
        if (!isInside && (style.ClipsChildren || element.Parent is null))
            return null;

        var children = element.ChildrenInPaintOrder;
        for (var i = children.Count - 1; i >= 0; i--)
            if ((element is not ScrollView view || view.Shows(children[i], 0)) && Find(children[i], point) is { } hit)
                return hit;
        var stopsPointer = element is Control or ScrollView or Popup || style.Box.IsFilled;
        return isInside && stopsPointer && style.Inherited is { IsVisible: true, TakesPointer: true } ? element : null;
    }
}
