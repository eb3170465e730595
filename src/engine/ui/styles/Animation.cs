namespace Ombrevale.Engine.UI;

/// <summary>Keyframes that play on top of an element's own pose. One that has ended holds its last frame.</summary>
sealed record Animation(
    IReadOnlyList<(float At, Pose Pose)> Frames, float Seconds, float Delay, bool Repeats, bool IsLinear)
{
    public Pose At(float secondsSinceStart)
    {
        var turns = Math.Max(0, secondsSinceStart - Delay) / Seconds;
        var progress = Repeats ? turns % 1 : turns;
        for (var i = 1; i < Frames.Count; i++)
        {
            if (progress > Frames[i].At)
                continue;
            var amount = Math.Clamp((progress - Frames[i - 1].At) / (Frames[i].At - Frames[i - 1].At), 0, 1);
            return Frames[i - 1].Pose.Towards(Frames[i].Pose, IsLinear ? amount : amount * amount * (3 - 2 * amount));
        }
        return Frames[^1].Pose;
    }
}
