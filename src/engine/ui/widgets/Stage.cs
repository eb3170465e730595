namespace Ombrevale.Engine.UI;

/// <summary>A piece of the world on the screen. Its origin is its centre, with y pointing down.</summary>
public sealed class Stage : Element
{
    /// <summary>How many world units the stage is wide.</summary>
    public float WorldWidth { get; set; } = 1;
}
