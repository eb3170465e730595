/*
 * Walks the element tree from parent to child and recomputes the style of each element that
 * changed or lies below a change. While it descends, the sheets of the elements on the current
 * branch pile up in one shared list, and Compute ranks their matching rules together with the
 * defaults. Parents must come first, because a child copies its parent's inherited values.
 */
namespace Ombrevale.Engine.UI;

/// <summary>Brings the styles of a tree up to date. What is not displayed is left until it is.</summary>
sealed class Cascade
{
    static readonly StyleSheet Defaults =
        new(AssetLibrary.Engine, "ui/defaults.css", AssetLibrary.Engine.Text("ui/defaults.css"), theme: null);

    readonly List<StyleSheet> sheets = [];
    readonly List<Rule> matches = [];
    readonly List<(long Rank, Rule Rule)> ranked = [];

    public void Refresh(Element root) => Refresh(root, changedAbove: null, hasAppeared: false);

    // Styles are computed on demand, so motion is dated from the change and not from the moment it was noticed.
    void Refresh(Element element, TimeSpan? changedAbove, bool hasAppeared)
    {
        var ownChange = element.StyleChangedAt;
        // The later of the two times, or the one that is set: a comparison with null is false, so
        // the second half then picks whichever exists.
        var changedAt = changedAbove > ownChange ? changedAbove : ownChange ?? changedAbove;
        if (changedAt is null && !element.HasStaleDescendant)
            return;
        (element.StyleChangedAt, element.HasStaleDescendant) = (null, false);
        sheets.AddRange(element.Sheets);
        if (changedAt is { } at)
        {
            // Read before Restyle, while the element still has its old style. Appearing is passed
            // down, so everything below a newly shown element counts as new too.
            hasAppeared |= element.Computed == ComputedStyle.Initial || !element.Computed.Layout.IsDisplayed;
            element.Restyle(Compute(element), hasAppeared ? at : ownChange ?? at, hasAppeared);
        }
        // Skipped children are not lost: the change that displays this element again reaches all
        // of them through changedAt.
        if (element.Computed.Layout.IsDisplayed)
            foreach (var child in element.Children)
                Refresh(child, changedAt, hasAppeared);
        sheets.RemoveRange(sheets.Count - element.Sheets.Length, element.Sheets.Length);
    }

    ComputedStyle Compute(Element element)
    {
        ranked.Clear();
        Rank(Defaults, element, layer: 0, depth: 0);
        for (var depth = 0; depth < sheets.Count; depth++)
            Rank(sheets[depth], element, layer: 1, depth);
        ranked.Sort((a, b) => a.Rank.CompareTo(b.Rank));

        // Inherited is a struct, so this is a copy and the declarations cannot alter the parent's
        // style.
        var style = new ComputedStyle { Inherited = (element.Parent?.Computed ?? ComputedStyle.Initial).Inherited };
        foreach (var (_, rule) in ranked)
            foreach (var declare in rule.Declarations)
                declare(style);
        element.InlineStyle?.ApplyTo(style);
        // Must follow the inline style, which may set the margin; the pose carries it so that
        // transitions can move it.
        style.Pose.MarginTop = style.Layout.Margin.Top;
        return style;
    }

    void Rank(StyleSheet sheet, Element element, long layer, long depth)
    {
        matches.Clear();
        sheet.CollectMatches(element, matches);
        // Compared from the highest bits down: layer, specificity, depth of the sheet, order in
        // the sheet. Higher ranks are applied later and win, so any other sheet beats the
        // defaults. Depth and order must each stay below 65,536 or they spill into the field
        // above.
        foreach (var rule in matches)
            ranked.Add(((layer << 56) + ((long)rule.Selector.Specificity << 32) + (depth << 16) + rule.Order, rule));
    }
}
