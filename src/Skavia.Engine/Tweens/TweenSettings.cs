namespace Skavia.Engine;

/// <summary>
/// Fluent settings for a tween, each returning the same tween. Set them when the tween is built:
/// they take effect from its next update (a sequence's parts must be set up before they are added).
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : PropertyTween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1: for ever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        if (tween.Parent is not null && loops < 0)
        {
            throw new InvalidOperationException("A part of a sequence cannot loop for ever.");
        }
        tween.Loops = loops < 0 ? -1 : Math.Max(loops, 1);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first cycle (not before each loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.Delay = Math.Max(seconds, 0f);
        return tween;
    }

    /// <summary>Advances by real frame time, so the tween runs on while game time is slowed or stopped (UI).</summary>
    public static T SetUnscaledTime<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called after every update of the tween's values.</summary>
    public static T OnUpdate<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>
    /// Turns the moving node so that its front, the direction at <paramref name="frontAngle"/> degrees in its
    /// own frame (0: +X, 90: +Y), points along the direction of travel.
    /// </summary>
    public static T FaceTravel<T>(this T tween, float frontAngle = 0f)
        where T : MovementTween
    {
        tween.FaceTravel(frontAngle);
        return tween;
    }
}
