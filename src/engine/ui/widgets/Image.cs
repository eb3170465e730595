namespace Ombrevale.Engine.UI;

/// <summary>A picture. Its size comes from the sheets, and <c>tint</c> colours it.</summary>
public sealed class Image : Element
{
    public Picture? Src { get => BackgroundImage; set => BackgroundImage = value; }
}
