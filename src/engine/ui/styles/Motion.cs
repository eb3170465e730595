namespace Ombrevale.Engine.UI;

/// <summary>
/// Where an element's transition and animation stand. It is asked, not stepped, so rest costs nothing.
/// </summary>
struct Motion
{
    Pose from;
    TimeSpan transitionStart, animationStart;
    float transitionSeconds;

    /// <summary>An element that has just appeared starts in its pose and at its animation's beginning.</summary>
    public void Change(ComputedStyle before, ComputedStyle after, TimeSpan at, bool hasAppeared)
    {
        if (hasAppeared || before.Animation != after.Animation)
            animationStart = at;
        if (hasAppeared)
            transitionSeconds = 0;
        else if (before.Pose != after.Pose)
            (from, transitionStart, transitionSeconds) = (Transition(before, at), at, after.TransitionSeconds);
    }

    public readonly Pose At(ComputedStyle style, TimeSpan now) => style.Animation is { } animation
        ? Transition(style, now).With(animation.At((float)(now - animationStart).TotalSeconds))
        : Transition(style, now);

    /// <summary>When the pose next changes by itself: now while it moves, later while an animation waits out its
    /// delay, and null once it holds still.</summary>
    public readonly TimeSpan? NextChange(ComputedStyle style, TimeSpan now)
    {
        TimeSpan? next = now < transitionStart + TimeSpan.FromSeconds(transitionSeconds) ? now : null;
        if (style.Animation is not { } animation)
            return next;
        var start = animationStart + TimeSpan.FromSeconds(animation.Delay);
        if (now < start)
            return next ?? start;
        return animation.Repeats || now < start + TimeSpan.FromSeconds(animation.Seconds) ? now : next;
    }

    readonly Pose Transition(ComputedStyle style, TimeSpan now)
    {
        var seconds = Math.Max(0, (float)(now - transitionStart).TotalSeconds);
        return seconds >= transitionSeconds
            ? style.Pose
            : from.Towards(style.Pose, 1 - MathF.Pow(1 - seconds / transitionSeconds, 3));
    }
}
