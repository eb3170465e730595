/*
 * Reads a value's text on demand as a number, length, colour, shadow or another type, depending on
 * which member the caller picks. Composite values are split into smaller StyleValues that are read
 * by the same members, as Border reads its width through Pixels. Text that fits none of a member's
 * patterns ends in Unexpected, a FormatException that StyleSheet turns into an error naming the
 * file.
 */
using System.Globalization;

namespace Ombrevale.Engine.UI;

/// <summary>The text of a declaration's value, read as whatever its property expects.</summary>
readonly record struct StyleValue(string Text)
{
    public StyleValue[] Words => Split(' ');

    public float Number => NumberIn("");

    public float Pixels => Text == "0" ? 0 : NumberIn("px");

    public float Degrees => Text == "0" ? 0 : NumberIn("deg");

    /// <summary>
    /// "ms" is tested first since "250ms" also ends in "s"; it gives 0.25. A zero needs its unit
    /// here, unlike in Pixels.
    /// </summary>
    public float Seconds => Text.EndsWith("ms") ? NumberIn("ms") / 1000 : NumberIn("s");

    public Color Color => Color.Parse(Text);

    /// <summary>
    /// A percentage stays as written: "50%" becomes 50 with the flag set, not 0.5.
    /// </summary>
    public Length Length => Text == "auto" ? Length.Auto : Text.EndsWith('%') ? new(NumberIn("%"), true) : new(Pixels);

    /// <summary>
    /// Takes one to four words, as CSS does: "4px 8px" gives 4 above and below and 8 at the sides.
    /// </summary>
    public Edges Edges => Array.ConvertAll(Words, word => word.Pixels) switch
    {
        [var all] => new(all, all, all, all),
        [var vertical, var horizontal] => new(vertical, horizontal, vertical, horizontal),
        [var top, var horizontal, var bottom] => new(top, horizontal, bottom, horizontal),
        [var top, var right, var bottom, var left] => new(top, right, bottom, left),
        _ => throw Unexpected(),
    };

    /// <summary>"50%" rounds the ends fully; drawing limits a radius to half the box.</summary>
    public (float, float, float, float) Radii
    {
        get
        {
            var corners = Text == "50%" ? new Edges(9999, 9999, 9999, 9999) : Edges;
            return (corners.Top, corners.Right, corners.Bottom, corners.Left);
        }
    }

    /// <summary>A colour, or a gradient of two colours from top to bottom.</summary>
    public (Color Top, Color Bottom) Fill => Argument("linear-gradient")?.Split(',') switch
    {
        null => (Color, Color),
        [var top, var bottom] => (top.Color, bottom.Color),
        _ => throw Unexpected(),
    };

    public (float Width, Color Color) Border => Words switch
    {
        [{ Text: "none" }] => default,
        [var width, { Text: "solid" }, var color] => (width.Pixels, color.Color),
        _ => throw Unexpected(),
    };

    public (float X, float Y) Offset => Words is [var x, var y] ? (x.Pixels, y.Pixels) : throw Unexpected();

    public Shadow[]? Shadows => Text == "none" ? null : Array.ConvertAll(Split(','), part => part.Shadow);

    public Align Align => Text switch
    {
        "flex-start" or "left" => Align.Start,
        "center" => Align.Center,
        "flex-end" or "right" => Align.End,
        "stretch" => Align.Stretch,
        "space-between" => Align.SpaceBetween,
        "space-around" => Align.SpaceAround,
        "space-evenly" => Align.SpaceEvenly,
        _ => throw Unexpected(),
    };

    /// <summary>
    /// Once "inset" is taken out, the first two words are x and y, the last is the colour, and blur
    /// and spread may stand between them. "0 2px 8px" and a colour give y 2, blur 8 and spread 0.
    /// </summary>
    Shadow Shadow => Words.Where(word => word.Text != "inset").ToArray() is [var x, var y, .. var sizes, var color]
        ? new(
            x.Pixels, y.Pixels, sizes is [var blur, ..] ? blur.Pixels : 0, sizes is [_, var spread] ? spread.Pixels : 0,
            color.Color, Text.StartsWith("inset"))
        : throw Unexpected();

    /// <summary>
    /// True for the first keyword, false for the second; other text is an error rather than false.
    /// </summary>
    public bool Is(string yes, string no) => OneOf(yes, no) == 0;

    public int OneOf(params string[] keywords) =>
        Array.IndexOf(keywords, Text) is >= 0 and var i ? i : throw Unexpected();

    public Picture? Picture(AssetLibrary assets) =>
        Text == "none" ? null : assets.Picture((Argument("url") ?? throw Unexpected()).Text.Trim('"'));

    /// <summary>A name, a duration, then optionally a delay, "linear" and "infinite".</summary>
    public Animation? Animation(StyleSheet sheet) => Words switch
    {
        [{ Text: "none" }] => null,
        [var name, var duration, .. var options] => new(
            sheet.Keyframes(name.Text),
            duration.Seconds,
            Delay: options.Where(option => option.Text is not ("infinite" or "linear")).Sum(option => option.Seconds),
            Repeats: options.Contains(new("infinite")),
            IsLinear: options.Contains(new("linear"))),
        _ => throw Unexpected(),
    };

    /// <summary>
    /// Gives the text between the brackets, or null if this is not a call of the function, which
    /// lets Fill fall back to a plain colour.
    /// </summary>
    StyleValue? Argument(string function) =>
        Text.StartsWith(function + "(") && Text.EndsWith(')') ? new(Text[(function.Length + 1)..^1]) : null;

    /// <summary>
    /// Brackets are not respected, so a colour inside a list must be written without the separator.
    /// </summary>
    StyleValue[] Split(char separator) => Array.ConvertAll(
        Text.Split(separator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
        part => new StyleValue(part));

    /// <summary>
    /// An empty unit reads the whole text. The invariant culture makes "0.5" mean the same under
    /// any language setting.
    /// </summary>
    float NumberIn(string unit) =>
        Text.EndsWith(unit) && float.TryParse(Text[..^unit.Length], CultureInfo.InvariantCulture, out var number)
            ? number
            : throw Unexpected();

    FormatException Unexpected() => new($"The value \"{Text}\" is not supported here.");
}
