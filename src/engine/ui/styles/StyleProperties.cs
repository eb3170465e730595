/*
 * Turns one declaration of a sheet into an action that writes its value into a ComputedStyle.
 * Compile tries five groups in turn: each gives null for a name outside its table, which passes
 * the name on. A table reads the value through the StyleValue member that suits the name, and Set
 * binds the result to the action. StyleSheet calls Compile while it loads and keeps the actions
 * for its rules and keyframes.
 */
namespace Ombrevale.Engine.UI;

/// <summary>Every property that a sheet may use.</summary>
static class StyleProperties
{
    /// <summary>
    /// A group is asked only if those before it gave null, so a second entry for a name in a later
    /// table would not be reached. The error has the same type as those from StyleValue, which
    /// StyleSheet catches to add the path.
    /// </summary>
    public static Action<ComputedStyle> Compile(string name, StyleValue value, StyleSheet sheet) =>
        Placement(name, value) ?? Flex(name, value) ?? Box(name, value, sheet) ?? Text(name, value)
        ?? Motion(name, value, sheet) ?? throw new FormatException($"The property \"{name}\" is not supported.");

    /// <summary>
    /// An action writes only the fields it names, so order counts: "margin: 8px" and then
    /// "margin-top: 0" leaves 0 above and 8 elsewhere, while the reverse leaves 8 all round. With
    /// Is, the first keyword is the true one: "hidden" for overflow, but "visible" for visibility.
    /// </summary>
    static Action<ComputedStyle>? Placement(string name, StyleValue value) => name switch
    {
        "display" => Set(value.Is("flex", "none"), (s, v) => s.Layout.IsDisplayed = v),
        "visibility" => Set(value.Is("visible", "hidden"), (s, v) => s.Inherited.IsVisible = v),
        "pointer-events" => Set(value.Is("auto", "none"), (s, v) => s.Inherited.TakesPointer = v),
        "overflow" => Set(value.Is("hidden", "visible"), (s, v) => s.ClipsChildren = v),
        "z-index" => Set(value.Number, (s, v) => s.ZIndex = (int)v),
        "position" => Set(value.Is("absolute", "relative"), (s, v) => s.Layout.IsAbsolute = v),
        "inset" => Set(value.Edges, (s, v) => (s.Layout.Top, s.Layout.Right, s.Layout.Bottom, s.Layout.Left) =
            (new(v.Top), new(v.Right), new(v.Bottom), new(v.Left))),
        "top" => Set(value.Length, (s, v) => s.Layout.Top = v),
        "right" => Set(value.Length, (s, v) => s.Layout.Right = v),
        "bottom" => Set(value.Length, (s, v) => s.Layout.Bottom = v),
        "left" => Set(value.Length, (s, v) => s.Layout.Left = v),
        "width" => Set(value.Length, (s, v) => s.Layout.Width = v),
        "height" => Set(value.Length, (s, v) => s.Layout.Height = v),
        "min-width" => Set(value.Pixels, (s, v) => s.Layout.MinWidth = v),
        "min-height" => Set(value.Pixels, (s, v) => s.Layout.MinHeight = v),
        "max-width" => Set(value.Pixels, (s, v) => s.Layout.MaxWidth = v),
        "max-height" => Set(value.Pixels, (s, v) => s.Layout.MaxHeight = v),
        "margin" => Set(value.Edges, (s, v) => s.Layout.Margin = v),
        "margin-top" => Set(value.Pixels, (s, v) => s.Layout.Margin.Top = v),
        "margin-right" => Set(value.Pixels, (s, v) => s.Layout.Margin.Right = v),
        "margin-bottom" => Set(value.Pixels, (s, v) => s.Layout.Margin.Bottom = v),
        "margin-left" => Set(value.Pixels, (s, v) => s.Layout.Margin.Left = v),
        "padding" => Set(value.Edges, (s, v) => s.Layout.Padding = v),
        "padding-top" => Set(value.Pixels, (s, v) => s.Layout.Padding.Top = v),
        "padding-right" => Set(value.Pixels, (s, v) => s.Layout.Padding.Right = v),
        "padding-bottom" => Set(value.Pixels, (s, v) => s.Layout.Padding.Bottom = v),
        "padding-left" => Set(value.Pixels, (s, v) => s.Layout.Padding.Left = v),
        _ => null,
    };

    /// <summary>
    /// flex-direction decodes the keyword's position: odd is a row, 2 or more is reversed, so
    /// "row-reverse" at 3 is both, and the order of the keywords must stay. "flex: 2" sets grow 2,
    /// shrink 1 and basis 0, undoing a flex-grow or flex-shrink applied before it.
    /// </summary>
    static Action<ComputedStyle>? Flex(string name, StyleValue value) => name switch
    {
        "flex-direction" => Set(value.OneOf("column", "row", "column-reverse", "row-reverse"),
            (s, v) => (s.Layout.IsRow, s.Layout.IsReversed) = (v % 2 == 1, v >= 2)),
        "flex-wrap" => Set(value.Is("wrap", "nowrap"), (s, v) => s.Layout.Wraps = v),
        "flex" => Set(value.Number, (s, v) => (s.Layout.Grow, s.Layout.Shrink, s.Layout.Basis) = (v, 1, new(0))),
        "flex-grow" => Set(value.Number, (s, v) => s.Layout.Grow = v),
        "flex-shrink" => Set(value.Number, (s, v) => s.Layout.Shrink = v),
        "gap" => Set(value.Pixels, (s, v) => s.Layout.Gap = v),
        "justify-content" => Set(value.Align, (s, v) => s.Layout.Justify = v),
        "align-items" => Set(value.Align, (s, v) => s.Layout.AlignItems = v),
        "align-self" => Set(value.Align, (s, v) => s.Layout.AlignSelf = v),
        _ => null,
    };

    /// <summary>
    /// The position of a background-size keyword is cast to PictureFit, so the three must stay in
    /// the order of its values. The styles an action is applied to share one array of shadows; do
    /// not change it in place.
    /// </summary>
    static Action<ComputedStyle>? Box(string name, StyleValue value, StyleSheet sheet) => name switch
    {
        "background" => Set(value.Fill, (s, v) => (s.Box.Top, s.Box.Bottom) = v),
        "background-image" => Set(value.Picture(sheet.Assets), (s, v) => s.Box.Picture = v),
        "background-size" => Set(value.OneOf("contain", "cover", "fill"), (s, v) => s.Box.Fit = (PictureFit)v),
        "tint" => Set(value.Text == "none" ? (Color?)null : value.Color, (s, v) => s.Box.Tint = v),
        "border" => Set(value.Border, (s, v) => (s.Box.BorderWidth, s.Box.BorderColor) = v),
        "border-color" => Set(value.Color, (s, v) => s.Box.BorderColor = v),
        "border-radius" => Set(value.Radii, (s, v) => s.Box.Radii = v),
        "box-shadow" => Set(value.Shadows, (s, v) => s.Box.Shadows = v),
        _ => null,
    };

    /// <summary>
    /// Size and weight each replace the font with a copy that differs in one member, so neither
    /// undoes the other. Of several text shadows the first is used, though the rest must be
    /// readable too.
    /// </summary>
    static Action<ComputedStyle>? Text(string name, StyleValue value) => name switch
    {
        "color" => Set(value.Color, (s, v) => s.Inherited.Color = v),
        "font-size" => Set(value.Pixels, (s, v) => s.Inherited.Font = s.Inherited.Font with { Size = v }),
        "font-weight" =>
            Set(value.Is("bold", "normal"), (s, v) => s.Inherited.Font = s.Inherited.Font with { IsBold = v }),
        "text-align" => Set(value.Align, (s, v) => s.Inherited.TextAlign = v),
        "text-shadow" => Set(value.Shadows?[0], (s, v) => s.Inherited.TextShadow = v),
        "white-space" => Set(value.Is("normal", "nowrap"), (s, v) => s.Inherited.WrapsText = v),
        _ => null,
    };

    /// <summary>
    /// An animation looks up its keyframes here, so the sheet must have added them before it
    /// compiles its rules.
    /// </summary>
    static Action<ComputedStyle>? Motion(string name, StyleValue value, StyleSheet sheet) => name switch
    {
        "opacity" => Set(value.Number, (s, v) => s.Pose.Opacity = v),
        "scale" => Set(value.Number, (s, v) => s.Pose.Scale = v),
        "rotate" => Set(value.Degrees, (s, v) => s.Pose.Rotate = v),
        "translate" => Set(value.Offset, (s, v) => (s.Pose.X, s.Pose.Y) = v),
        "transition" => Set(value.Seconds, (s, v) => s.TransitionSeconds = v),
        "animation" => Set(value.Animation(sheet), (s, v) => s.Animation = v),
        _ => null,
    };

    // The value is read once, when the sheet loads, so a bad one fails there and applying it costs nothing.
    static Action<ComputedStyle> Set<T>(T value, Action<ComputedStyle, T> apply) => style => apply(style, value);
}
