/*
 * Holds the movable values of an element as one value that can be blended towards another pose or
 * combined with an animation's pose.
 */
namespace Ombrevale.Engine.UI;

/// <summary>The values that transitions and animations move. None of them needs a new layout.</summary>
record struct Pose(float Opacity, float Scale, float Rotate, float X, float Y, float MarginTop)
{
    public static readonly Pose Rest = new(1, 1, 0, 0, 0, 0);

    public readonly Pose Towards(Pose target, float amount) => new(
        float.Lerp(Opacity, target.Opacity, amount),
        float.Lerp(Scale, target.Scale, amount),
        float.Lerp(Rotate, target.Rotate, amount),
        float.Lerp(X, target.X, amount),
        float.Lerp(Y, target.Y, amount),
        float.Lerp(MarginTop, target.MarginTop, amount));

    /// <summary>
    /// Opacity and scale multiply, so 0.5 on 0.5 gives 0.25, while rotation and offsets add up. The
    /// top margin is kept from this pose, so an animation cannot move it.
    /// </summary>
    public readonly Pose With(Pose other) => new(
        Opacity * other.Opacity, Scale * other.Scale, Rotate + other.Rotate, X + other.X, Y + other.Y, MarginTop);
}
