/*
 * Keeps a vertical offset between 0 and Range, the height by which the content exceeds the box,
 * and paints a thumb while there is anything to scroll. Reveal moves the offset to bring a
 * descendant's nearer edge into the box.
 */
namespace Ombrevale.Engine.UI;

/// <summary>Children that may be taller than their box, moved by wheel, drag or the keyboard's focus.</summary>
public sealed class ScrollView : Element
{
    const float ThumbWidth = 8;

    public float Offset
    {
        // Clamped on reading too, because Range can shrink after the offset was stored.
        get => Math.Clamp(field, 0, Range);
        set
        {
            field = Math.Clamp(value, 0, Range);
            Repaint();
        }
    }

    internal float ContentHeight
    {
        get;
        set
        {
            field = value;
            Repaint();
        }
    }

    internal float Range => Math.Max(0, ContentHeight - Size.Y);

    protected internal override bool HasContent => Range > 0;

    public override void Clear()
    {
        base.Clear();
        Offset = 0;
    }

    internal bool Shows(Element child, float margin) =>
        child.Location.Y + child.Size.Y + margin > Offset && child.Location.Y - margin < Offset + Size.Y;

    internal void Reveal(Element descendant)
    {
        // With a box from 100 to 500, a descendant from 480 to 560 adds 60 to the offset.
        var (own, other) = (Bounds, descendant.Bounds);
        if (other.Top < own.Top)
            Offset -= own.Top - other.Top;
        else if (other.Bottom > own.Bottom)
            Offset += other.Bottom - own.Bottom;
    }

    protected internal override void Paint(Canvas canvas)
    {
        if (Range == 0)
            return;
        // The thumb's share of the box is the box's share of the content: 400 of 1600 gives 100,
        // but never under 80.
        var length = Math.Max(80, Size.Y * Size.Y / ContentHeight);
        canvas.FillRectangle(Size.X - ThumbWidth - 6, (Size.Y - length) * Offset / Range, ThumbWidth, length,
            Computed.Inherited.Color.Faded(0.3f), radius: ThumbWidth / 2);
    }
}
