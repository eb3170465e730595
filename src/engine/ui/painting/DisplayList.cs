using SkiaSharp;

namespace Ombrevale.Engine.UI;

/// <summary>One element as it appears in a frame. Equal items give equal pixels.</summary>
readonly record struct DisplayItem(
    Element Element, int Version, SKMatrix Matrix, SKSize Size, SKRectI Clip, SKRectI Area, float Opacity)
{
    public override int GetHashCode() => Element.GetHashCode();
}

/// <summary>What a frame shows, back to front, in window pixels.</summary>
sealed class DisplayList
{
    // Glyphs may lean a little out of their line, and a row's decorations out of the row.
    const float TextOverhang = 8;
    const float RowOverhang = 100;

    readonly HashSet<DisplayItem> lookup = [];

    public List<DisplayItem> Items { get; } = [];

    /// <summary>When a transition or an animation of what is displayed will next move something, if one will.</summary>
    public TimeSpan? NextMotion { get; private set; }

    public void Build(Element root, SKMatrix toWindow, SKRectI clip)
    {
        Items.Clear();
        NextMotion = null;
        Add(root, toWindow, clip, 1);
        lookup.Clear();
        lookup.UnionWith(Items);
    }

    public void AddAreasMissingFrom(DisplayList other, SKRegion damage)
    {
        foreach (var item in Items)
            if (!other.lookup.Contains(item))
                damage.Op(item.Area, SKRegionOperation.Union);
    }

    void Add(Element element, SKMatrix outer, SKRectI clip, float opacity)
    {
        var style = element.Computed;
        if (!style.Layout.IsDisplayed)
            return;
        if (element.NextMotion is { } motion && (NextMotion is null || motion < NextMotion))
            NextMotion = motion;
        var pose = element.Pose;
        opacity *= pose.Opacity;
        if (opacity <= 0)
            return;
        var matrix = outer.PreConcat(element.ToParent(pose));
        var box = SKRect.Create(element.Size.X, element.Size.Y);

        if (style.Inherited.IsVisible && (element.HasContent || !style.Box.IsEmpty))
        {
            var overhang = Math.Max(BoxImages.Overhang(style.Box), TextOverhang);
            var reach = matrix.MapRect(SKRect.Inflate(box, overhang, overhang));
            var area = SKRectI.Ceiling(SKRect.Inflate(reach, 2, 2), true);
            if (area.IntersectsWith(clip))
                Items.Add(new(
                    element, element.PaintVersion, matrix, box.Size, clip, SKRectI.Intersect(area, clip), opacity));
        }

        if (style.ClipsChildren)
            clip = SKRectI.Intersect(clip, SKRectI.Round(matrix.MapRect(box)));
        var children = element.ChildrenInPaintOrder;
        for (var i = 0; i < children.Count; i++)
            if (element is not ScrollView view || view.Shows(children[i], RowOverhang))
                Add(children[i], matrix, clip, opacity);
    }
}
