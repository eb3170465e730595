namespace Ombrevale.Engine.UI;

/// <summary>Covers the screen behind its children, and goes away at a tap beside them or at the back key.</summary>
sealed class Popup : Element
{
    public Popup() => AddClass("layer");
}
