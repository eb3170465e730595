using System.Diagnostics.CodeAnalysis;

namespace Ombrevale.Engine.UI;

/// <summary>An element that takes the pointer and the keyboard's focus.</summary>
public abstract class Control : Element
{
    Label? caption;

    [AllowNull]
    public virtual string Text
    {
        get => caption?.Text ?? "";
        set => (caption ??= Add(new Label())).Text = value;
    }

    internal bool IsUsable => IsShown && Lineage.All(element => element.IsEnabled);

    /// <summary>Takes the focus if the user is working with the keyboard, as a new form's first field should.</summary>
    public void OfferFocus() => Phone.Current.Input.Focus.Follow(this);

    /// <summary>A tap, or Enter or Space while it has the focus.</summary>
    internal abstract void Activate();
}
