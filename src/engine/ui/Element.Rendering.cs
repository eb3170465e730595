using System.Numerics;
using SkiaSharp;

namespace Ombrevale.Engine.UI;

public partial class Element
{
    Motion motion;

    /// <summary>In canvas pixels, as of the last layout.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>The top left corner in the parent's box, as of the last layout.</summary>
    internal Vector2 Location { get; set; }

    internal string Kind => GetType().Name;

    internal ElementStates States { get; private set; }

    internal StyleSheet[] Sheets { get; set; } = [];

    internal InlineStyle? InlineStyle { get; private set; }

    internal ComputedStyle Computed { get; private set; } = ComputedStyle.Initial;

    /// <summary>Null while <see cref="Computed"/> is up to date.</summary>
    internal TimeSpan? StyleChangedAt { get; set; }

    internal bool HasStaleDescendant { get; set; }

    internal LayoutCache LayoutCache { get; } = new();

    /// <summary>Rises whenever the element would be drawn differently in the same place.</summary>
    internal int PaintVersion { get; private set; }

    /// <summary>Back to front.</summary>
    internal IReadOnlyList<Element> ChildrenInPaintOrder => children.Exists(child => child.Computed.ZIndex != 0)
        ? [.. children.OrderBy(child => child.Computed.ZIndex)]
        : children;

    internal Pose Pose => motion.At(Computed, phone.RealTime.Now);

    /// <summary>When the element's transition or animation will next move it, if they will.</summary>
    internal TimeSpan? NextMotion => motion.NextChange(Computed, phone.RealTime.Now);

    /// <summary>The box on the canvas, wherever scrolling and motion have put it.</summary>
    internal SKRect Bounds => ToCanvas.MapRect(SKRect.Create(Size.X, Size.Y));

    internal SKMatrix ToCanvas => (Parent?.ToCanvas ?? SKMatrix.Identity).PreConcat(ToParent(Pose));

    /// <summary>Whether <see cref="Paint"/> draws anything. A custom-drawn element overrides both.</summary>
    protected internal virtual bool HasContent => false;

    /// <summary>How far the element stands from where layout put it.</summary>
    internal virtual Vector2 Displacement => Parent is ScrollView view ? new(0, -view.Offset) : default;

    internal SKMatrix ToParent(Pose pose)
    {
        var corner = Location + Displacement + new Vector2(pose.X, pose.Y + pose.MarginTop - Computed.Pose.MarginTop);
        var matrix = SKMatrix.CreateTranslation(corner.X, corner.Y);
        if (pose.Rotate != 0)
            matrix = matrix.PreConcat(SKMatrix.CreateRotationDegrees(pose.Rotate, Size.X / 2, Size.Y / 2));
        if (pose.Scale != 1)
            matrix = matrix.PreConcat(SKMatrix.CreateScale(pose.Scale, pose.Scale, Size.X / 2, Size.Y / 2));
        return matrix;
    }

    /// <summary>Draws over the background, within <see cref="Size"/>.</summary>
    protected internal virtual void Paint(Canvas canvas) { }

    /// <summary>The size of what the element shows itself, or null when it only holds children.</summary>
    internal virtual Vector2? MeasureContent(float availableWidth) => null;

    protected void Repaint() => PaintVersion++;

    internal void SetState(ElementStates state, bool isSet)
    {
        if (States.HasFlag(state) == isSet)
            return;
        States ^= state;
        InvalidateStyle();
    }

    internal void InvalidateStyle()
    {
        StyleChangedAt = phone.RealTime.Now;
        for (var above = Parent; above is not null; above = above.Parent)
            above.HasStaleDescendant = true;
    }

    internal void InvalidateLayout()
    {
        for (var element = this; element is not null; element = element.Parent)
            element.LayoutCache.Clear();
    }

    internal void Restyle(ComputedStyle style, TimeSpan changedAt, bool hasAppeared)
    {
        var before = Computed;
        Computed = style;
        motion.Change(before, style, changedAt, hasAppeared);
        if (before.Layout != style.Layout || before.Inherited.Font != style.Inherited.Font
            || before.Inherited.WrapsText != style.Inherited.WrapsText)
            InvalidateLayout();
        if (before.Box != style.Box || before.Inherited != style.Inherited || before.ZIndex != style.ZIndex
            || before.Layout.Padding != style.Layout.Padding)
            Repaint();
    }
}
