/*
 * Lets code override single style values of one element. Each setter goes through Set, which
 * stores a value and invalidates the element's style only if it differs. Cascade later calls
 * ApplyTo, after all rules have run, so a value set here wins over every sheet.
 */
namespace Ombrevale.Engine.UI;

/// <summary>The few style values that code sets on one element. Null leaves a value to the sheets.</summary>
public sealed class InlineStyle(Element element)
{
    public bool? IsDisplayed { get; set => Set(ref field, value); }
    public bool? IsVisible { get; set => Set(ref field, value); }
    public Picture? BackgroundImage { get; set => Set(ref field, value); }
    public Color? BackgroundColor { get; set => Set(ref field, value); }
    public Color? BorderColor { get; set => Set(ref field, value); }
    public Color? Tint { get; set => Set(ref field, value); }
    public Color? Color { get; set => Set(ref field, value); }
    public float? Width { get; set => Set(ref field, value); }
    public float? Height { get; set => Set(ref field, value); }
    public float? MarginTop { get; set => Set(ref field, value); }
    public float? Opacity { get; set => Set(ref field, value); }
    public float? Scale { get; set => Set(ref field, value); }
    public float? Rotate { get; set => Set(ref field, value); }
    public int? ZIndex { get; set => Set(ref field, value); }

    /// <summary>How long changes of opacity, top margin, scale and rotation take from now on.</summary>
    public float? TransitionMs { get; set => Set(ref field, value); }

    internal float? MarginLeft { get; set => Set(ref field, value); }

    /// <summary>
    /// Writes into a style that the rules have already filled; null values leave what they find.
    /// </summary>
    internal void ApplyTo(ComputedStyle style)
    {
        Apply(IsDisplayed, ref style.Layout.IsDisplayed);
        Apply(IsVisible, ref style.Inherited.IsVisible);
        // One colour goes to both ends of the gradient, which makes the fill flat.
        Apply(BackgroundColor, ref style.Box.Top);
        Apply(BackgroundColor, ref style.Box.Bottom);
        Apply(BorderColor, ref style.Box.BorderColor);
        Apply(Color, ref style.Inherited.Color);
        Apply(Width is { } width ? new Length(width) : null, ref style.Layout.Width);
        Apply(Height is { } height ? new Length(height) : null, ref style.Layout.Height);
        Apply(ZIndex, ref style.ZIndex);
        // Milliseconds become seconds: 250 gives 0.25, and null divided by 1000 stays null.
        Apply(TransitionMs / 1000, ref style.TransitionSeconds);
        // Picture and Tint may be null in the style itself, so they do not fit Apply, whose target
        // is a plain struct.
        style.Box.Picture = BackgroundImage ?? style.Box.Picture;
        style.Box.Tint = Tint ?? style.Box.Tint;
        // The members of Edges and Pose are properties, which cannot be passed by ref, so these
        // are assigned directly.
        style.Layout.Margin.Top = MarginTop ?? style.Layout.Margin.Top;
        style.Layout.Margin.Left = MarginLeft ?? style.Layout.Margin.Left;
        style.Pose.Opacity = Opacity ?? style.Pose.Opacity;
        style.Pose.Scale = Scale ?? style.Pose.Scale;
        style.Pose.Rotate = Rotate ?? style.Pose.Rotate;
    }

    static void Apply<T>(T? value, ref T target) where T : struct => target = value ?? target;

    /// <summary>
    /// T is the nullable type here, so setting null withdraws an override and counts as a change.
    /// Setting an equal value again, even each frame, causes no restyling.
    /// </summary>
    void Set<T>(ref T slot, T value)
    {
        if (EqualityComparer<T>.Default.Equals(slot, value))
            return;
        slot = value;
        element.InvalidateStyle();
    }
}
