namespace Ombrevale.Engine.UI;

public sealed class Button : Control
{
    Element? icon;

    public event Action? Clicked;

    /// <summary>A picture before the text, of class "icon".</summary>
    public Picture? Icon
    {
        get => icon?.BackgroundImage;
        set => (icon ??= Insert(0, new Image().WithClass("icon"))).BackgroundImage = value;
    }

    /// <summary>Enter in a text field before this button presses it.</summary>
    public bool IsSubmit { get; set; }

    internal override void Activate() => Clicked?.Invoke();
}
