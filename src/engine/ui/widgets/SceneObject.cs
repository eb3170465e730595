using System.Numerics;

namespace Ombrevale.Engine.UI;

/// <summary>
/// A thing on a <see cref="Stage"/>, centred on a point of the world. Its picture and its tap target are its
/// background and its children, like any element's; moving it needs no layout.
/// </summary>
public sealed class SceneObject : Element
{
    /// <summary>In world units.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Degrees, clockwise.</summary>
    public float Rotation { get => Style.Rotate ?? 0; set => Style.Rotate = value; }

    internal override Vector2 Displacement => Parent is Stage stage
        ? (stage.Size - Size) / 2 + Position * stage.Size.X / stage.WorldWidth
        : default;
}
