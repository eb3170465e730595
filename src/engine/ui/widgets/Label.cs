/*
 * Lays text out into lines and paints them, aligned by the inherited style. MeasureContent and
 * Paint both get their lines from Fit, which keeps its last result so that painting need not wrap
 * again what layout has measured. A change of Text invalidates layout and repaints; Fit notices a
 * new style or width by comparison.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Ombrevale.Engine.UI;

/// <summary>
/// Text, centred from top to bottom. It wraps, or with <c>white-space: nowrap</c> ends in an ellipsis.
/// </summary>
public sealed class Label : Element
{
    (string Text, InheritedStyle Style, float Width, List<TextLine> Lines)? lastFit;

    /// <summary>
    /// The setter returns early for "", so the state has to be set here.
    /// </summary>
    public Label() => SetState(ElementStates.Empty, true);

    [AllowNull]
    public string Text
    {
        get;
        set
        {
            if (field == (value ??= ""))
                return;
            field = value;
            SetState(ElementStates.Empty, value == "");
            InvalidateLayout();
            Repaint();
        }
    } = "";

    protected internal override bool HasContent => Text != "";

    internal override Vector2? MeasureContent(float availableWidth)
    {
        var lines = Fit(availableWidth);
        // Max throws on an empty list, so Fit must give at least one line.
        return new(lines.Max(line => line.Width), lines.Count * Computed.Inherited.Font.LineHeight);
    }

    protected internal override void Paint(Canvas canvas)
    {
        var (style, padding) = (Computed.Inherited, Computed.Layout.Padding);
        var width = Size.X - padding.Horizontal;
        var lines = Fit(width);
        // Centres the block: in a height of 100 with padding 10 and two lines of 30, it starts at
        // 10 + (80 - 60) / 2 = 20, plus the baseline.
        var y = padding.Top + (Size.Y - padding.Vertical - lines.Count * style.Font.LineHeight) / 2
            + style.Font.Baseline;
        foreach (var line in lines)
        {
            var free = width - line.Width;
            var x = padding.Left + style.TextAlign switch { Align.Center => free / 2, Align.End => free, _ => 0 };
            if (style.TextShadow is { } shadow)
                canvas.DrawText(line, x + shadow.X, y + shadow.Y, shadow.Color);
            canvas.DrawText(line, x, y, style.Color);
            y += style.Font.LineHeight;
        }
    }

    /// <summary>Layout offers several widths. Text that was whole on one line stays so in any that it fits.</summary>
    List<TextLine> Fit(float width)
    {
        var style = Computed.Inherited;
        // One line that holds the whole text is valid at any width it fits, but a shortened or
        // wrapped result only at its own.
        if (lastFit is { } fit && (fit.Text, fit.Style) == (Text, style)
            && (fit.Width == width || (fit.Lines is [var whole] && whole.Text == Text && TextWrap.Fits(whole, width))))
            return fit.Lines;
        var lines = style.WrapsText
            ? TextWrap.Wrap(Text, style.Font, width)
            : [TextWrap.Shorten(Text, style.Font, width)];
        lastFit = (Text, style, width, lines);
        return lines;
    }
}
