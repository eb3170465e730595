/*
 * Holds the values that the cascade produces, split into layout, box, inherited values and pose.
 * Cascade starts from a new ComputedStyle, lets rules and inline values write to its fields, and
 * then hands it to the element. The parts are structs that compare by value, so BoxStyle can serve
 * as a cache key and a changed Pose can be told from an equal one.
 */
namespace Ombrevale.Engine.UI;

/// <summary>An element's style after the cascade, in parts, so that a change redoes only the work it touches.</summary>
sealed class ComputedStyle
{
    /// <summary>
    /// Shared, and compared by reference to recognise an element that has not been styled yet, so
    /// it must not be written to.
    /// </summary>
    public static readonly ComputedStyle Initial = new();

    public LayoutStyle Layout = new();
    public BoxStyle Box;
    public InheritedStyle Inherited = new();
    public Pose Pose = Pose.Rest;
    public float TransitionSeconds;
    public Animation? Animation;
    public int ZIndex;
    public bool ClipsChildren;
}

enum Align { Auto, Start, Center, End, Stretch, SpaceBetween, SpaceAround, SpaceEvenly }

enum PictureFit { Contain, Cover, Fill }

/// <summary>Pixels or a percentage; NaN stands for "auto".</summary>
readonly record struct Length(float Value, bool IsPercent = false)
{
    public static readonly Length Auto = new(float.NaN);

    /// <summary>
    /// NaN stays NaN in both branches, so "auto" survives the conversion. 25 percent of 400 gives
    /// 100.
    /// </summary>
    public float Of(float whole) => IsPercent ? Value * whole / 100 : Value;
}

record struct Edges(float Top, float Right, float Bottom, float Left)
{
    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;
}

readonly record struct Shadow(float X, float Y, float Blur, float Spread, Color Color, bool IsInset);

/// <summary>
/// The field initialisers run only through new(); a default value would be not displayed, with
/// lengths of 0 instead of auto.
/// </summary>
record struct LayoutStyle()
{
    public bool IsDisplayed = true;
    public bool IsAbsolute, IsRow, IsReversed, Wraps;
    public Length Left = Length.Auto, Top = Length.Auto, Right = Length.Auto, Bottom = Length.Auto;
    public Length Width = Length.Auto, Height = Length.Auto, Basis = Length.Auto;
    /// <summary>
    /// Infinity means no upper limit.
    /// </summary>
    public float MinWidth, MinHeight, MaxWidth = float.PositiveInfinity, MaxHeight = float.PositiveInfinity;
    public Edges Margin, Padding;
    public float Gap, Grow, Shrink;
    public Align Justify = Align.Start, AlignItems = Align.Stretch, AlignSelf = Align.Auto;
}

/// <summary>All that is drawn behind an element's content. The border lies inside the box and takes no room.</summary>
record struct BoxStyle
{
    public Color Top, Bottom, BorderColor;
    public Color? Tint;
    public Picture? Picture;
    public PictureFit Fit;
    public float BorderWidth;
    public (float TopLeft, float TopRight, float BottomRight, float BottomLeft) Radii;
    /// <summary>
    /// Record equality compares the array by reference, so two boxes with equal shadows in separate
    /// arrays are different keys in BoxImages. Its contents must not change once the style is in
    /// use.
    /// </summary>
    public Shadow[]? Shadows;

    public readonly bool IsFilled => Top.Alpha > 0 || Bottom.Alpha > 0;

    /// <summary>
    /// DisplayList and Painter use this to skip the box. An empty shadow array is not null and so
    /// counts as something to draw.
    /// </summary>
    public readonly bool IsEmpty => !IsFilled && Picture is null && Shadows is null && BorderWidth == 0;
}

record struct InheritedStyle()
{
    public Color Color = Color.White;
    public Font Font = new(40, IsBold: false);
    public Align TextAlign = Align.Start;
    public Shadow? TextShadow;
    public bool WrapsText = true, IsVisible = true, TakesPointer = true;
}
