/*
 * Sizes and places the children in one container's flow. The constructor does the sizing:
 * BreakIntoLines gives each child a first length and a line, then Flex shares out spare or missing
 * room and settles the cross sizes. ContentSize can be read straight after that, and Arrange
 * places the children using the same lines. Main is the direction of the row or column and cross
 * the other one, and NaN marks a length that is not known yet.
 */
using System.Numerics;

namespace Ombrevale.Engine.UI;

/// <summary>
/// The flexbox subset, for one container in one room. Unlike a browser's, it runs in a column and shrinks nothing
/// but labels and scroll views unless a sheet says so. Only rows wrap.
/// </summary>
sealed class FlexFlow
{
    readonly LayoutStyle style;
    readonly Room room;
    readonly List<List<Item>> lines = [];

    public FlexFlow(Element container, Room room)
    {
        (style, this.room) = (container.Computed.Layout, room);
        BreakIntoLines(style.IsReversed ? container.Children.Reverse() : container.Children);
        lines.ForEach(Flex);
    }

    public Vector2 ContentSize => lines.Count == 0
        ? default
        : Oriented(lines.Max(LengthOf), lines.Sum(ThicknessOf) + style.Gap * (lines.Count - 1));

    float MainRoom => style.IsRow ? room.Width : room.Height;

    /// <summary>
    /// Wrapped lines each take their thickness from their own items, so the container's cross size
    /// is withheld from them.
    /// </summary>
    float CrossRoom => style.Wraps ? float.NaN : style.IsRow ? room.Height : room.Width;

    /// <summary>
    /// The bound for wrapping and shrinking. A column of unknown height makes it NaN, every
    /// comparison with it is false, and nothing shrinks.
    /// </summary>
    float MainLimit => style.IsRow ? room.AvailableWidth : room.Height;

    public void Arrange()
    {
        var padding = new Vector2(style.Padding.Left, style.Padding.Top);
        var across = 0f;
        foreach (var line in lines)
        {
            var thickness = Layout.Or(CrossRoom, ThicknessOf(line));
            var (along, spacing) = Justify(Layout.Or(MainRoom - LengthOf(line), 0), line.Count);
            foreach (var item in line)
            {
                // The line's thickness is known only now, so a stretched item is measured again to
                // fill it, less its margins. Its own limits may still leave it smaller.
                var cross = Stretches(item)
                    ? Cross(Measure(item, item.Main, thickness - Cross(item.Margins)))
                    : item.Cross;
                var free = thickness - cross - Cross(item.Margins);
                var offset = AlignOf(item) switch { Align.Center => free / 2, Align.End => free, _ => 0 };
                var margin = new Vector2(item.Style.Margin.Left, item.Style.Margin.Top);
                Layout.Arrange(
                    item.Element, padding + margin + Oriented(along, across + offset), Oriented(item.Main, cross));
                along += item.Main + Main(item.Margins) + style.Gap + spacing;
            }
            across += thickness + style.Gap;
        }
    }

    void BreakIntoLines(IEnumerable<Element> children)
    {
        var length = 0f;
        var inFlow = children.Where(child => child.Computed.Layout is { IsDisplayed: true, IsAbsolute: false });
        foreach (var child in inFlow)
        {
            var item = new Item(child);
            // A basis counts only against a known main room. Without one the item's own width or
            // height decides, and failing that its content.
            var basis = float.IsNaN(MainRoom) ? float.NaN : item.Style.Basis.Of(MainRoom);
            var main = Layout.Or(basis, Main(OwnSize(item)));

            // A given length is all that breaking into lines needs. The other side may depend on it, and flexing
            // may change it yet, so it is measured after that: text is not wrapped into a box that it never gets.
            if (float.IsNaN(main))
                Size(item, main);
            else
                (item.Main, item.Cross) = (Main(Layout.Limit(item.Style, Oriented(main, 0))), float.NaN);
            var outer = item.Main + Main(item.Margins);
            // The length already includes a gap after each item. With a limit of 300, a gap of 10
            // and items of 100, the third makes 220 + 100 = 320 and starts a new line. The half
            // unit keeps rounding from breaking a line that fits.
            if (lines.Count == 0 || (style.Wraps && length + outer > MainLimit + 0.5f))
            {
                lines.Add([]);
                length = 0;
            }
            lines[^1].Add(item);
            length += outer + style.Gap;
        }
    }

    void Flex(List<Item> line)
    {
        var length = LengthOf(line);
        if (MainRoom > length)
            Share(line, MainRoom - length, item => item.Style.Grow);
        else if (MainLimit < length)
            Share(line, MainLimit - length,
                item => style.IsRow || item.Element is not Label ? item.Style.Shrink * item.Main : 0);
        // Items that Share resized already have a cross size; the rest get theirs here, from their
        // final length.
        foreach (var item in line.Where(item => float.IsNaN(item.Cross)))
            Size(item, item.Main);
    }

    void Share(List<Item> line, float amount, Func<Item, float> weight)
    {
        // Summed before the loop because Size changes the Main that a shrink weight reads. Items
        // of 200 and 100 with equal Shrink that are 60 too long have weights 2 to 1 and become 160
        // and 80.
        var total = line.Sum(weight);
        foreach (var item in line.Where(item => weight(item) > 0))
            Size(item, Math.Max(0, item.Main + amount * weight(item) / total));
    }

    void Size(Item item, float main)
    {
        // Both sides are taken back from the result, since the item's limits may have changed the
        // length asked for.
        var size = Measure(item, main, Stretches(item) ? CrossRoom - Cross(item.Margins) : Cross(OwnSize(item)));
        (item.Main, item.Cross) = (Main(size), Cross(size));
    }

    Vector2 Measure(Item item, float main, float cross)
    {
        var size = Oriented(main, cross);
        return Layout.Measure(item.Element, new Room(size.X, size.Y, room.AvailableWidth - item.Margins.X));
    }

    (float Start, float Spacing) Justify(float free, int count) => style.Justify switch
    {
        Align.Center => (free / 2, 0),
        Align.End => (free, 0),
        Align.SpaceBetween when count > 1 => (0, Math.Max(0, free) / (count - 1)),
        Align.SpaceAround => (free / count / 2, free / count),
        Align.SpaceEvenly => (free / (count + 1), free / (count + 1)),
        _ => (style.IsReversed ? free : 0, 0),
    };

    Vector2 OwnSize(Item item) => new(item.Style.Width.Of(room.Width), item.Style.Height.Of(room.Height));

    Align AlignOf(Item item) => item.Style.AlignSelf == Align.Auto ? style.AlignItems : item.Style.AlignSelf;

    /// <summary>
    /// A side with a size of its own is not stretched.
    /// </summary>
    bool Stretches(Item item) => AlignOf(item) == Align.Stretch && float.IsNaN(Cross(OwnSize(item)));

    float LengthOf(List<Item> line) => line.Sum(item => item.Main + Main(item.Margins)) + style.Gap * (line.Count - 1);

    float ThicknessOf(List<Item> line) => line.Max(item => item.Cross + Cross(item.Margins));

    float Main(Vector2 size) => style.IsRow ? size.X : size.Y;

    float Cross(Vector2 size) => style.IsRow ? size.Y : size.X;

    Vector2 Oriented(float main, float cross) => style.IsRow ? new(main, cross) : new(cross, main);

    sealed class Item(Element element)
    {
        public float Main, Cross;

        public Element Element => element;

        public ref LayoutStyle Style => ref element.Computed.Layout;

        public Vector2 Margins => new(Style.Margin.Horizontal, Style.Margin.Vertical);
    }
}
