using System.Numerics;

namespace Skavia.Engine;

/// <summary>
/// Starting tweens on nodes and opacities. Each tween runs from the next frame, starts from the property's
/// value when it first runs, replaces the running tween of the same property on the same target, and dies
/// with the node it animates.
/// </summary>
public static class TweenShortcuts
{
    /// <summary>Moves the world position to <paramref name="goal"/> in <paramref name="duration"/> seconds.</summary>
    public static MoveTween MoveTo(this Node node, Vector3 goal, float duration) => new(node, goal, duration, local: false);

    /// <summary>Moves the local position to <paramref name="goal"/> in <paramref name="duration"/> seconds.</summary>
    public static MoveTween LocalMoveTo(this Node node, Vector3 goal, float duration) => new(node, goal, duration, local: true);

    /// <summary>Moves the world position to <paramref name="goal"/> at <paramref name="unitsPerSecond"/>; the duration is fixed from the distance now.</summary>
    public static MoveTween MoveAtSpeed(this Node node, Vector3 goal, float unitsPerSecond) =>
        new(node, goal, SecondsToReach(node, goal, unitsPerSecond), local: false);

    /// <summary>
    /// <see cref="MoveAtSpeed(Node, Vector3, float)"/> that replays <paramref name="kept"/> when it is a live move
    /// of this node's world position (see <see cref="PropertyTween.Retarget"/>), and makes a new one otherwise.
    /// </summary>
    public static MoveTween MoveAtSpeed(this Node node, Vector3 goal, float unitsPerSecond, MoveTween? kept)
    {
        if (kept is null || kept.IsKilled || kept.Node != node || kept.IsLocal)
        {
            return node.MoveAtSpeed(goal, unitsPerSecond);
        }
        kept.Retarget(goal, SecondsToReach(node, goal, unitsPerSecond));
        return kept;
    }

    /// <summary>Moves the world position along <paramref name="path"/>, from its first waypoint to its end, in <paramref name="duration"/> seconds.</summary>
    public static PathTween MoveAlong(this Node node, WaypointPath path, float duration) => new(node, path, duration);

    /// <summary>Changes the local scale to <paramref name="goal"/>.</summary>
    public static ScaleTween ScaleTo(this Node node, Vector3 goal, float duration) => new(node, goal, duration);

    /// <summary>Turns the rotation about the axis facing the viewer to <paramref name="angle"/> degrees.</summary>
    public static RotateTween RotateTo(this Node node, float angle, float duration) =>
        new(node, new Vector3(0f, 0f, angle), duration, viewerAxisOnly: true);

    /// <summary>Turns all local Euler angles to <paramref name="euler"/> degrees.</summary>
    public static RotateTween RotateTo(this Node node, Vector3 euler, float duration) =>
        new(node, euler, duration, viewerAxisOnly: false);

    /// <summary>
    /// Shakes the rotation about the axis facing the viewer and ends where it started.
    /// </summary>
    /// <param name="strength">Largest swing in degrees.</param>
    /// <param name="vibrato">Swings per second.</param>
    /// <param name="randomness">0: regular back-and-forth swings; up to 180: swings of random size and side.</param>
    /// <param name="fadeOut">Swings shrink towards the end.</param>
    public static ShakeRotationTween ShakeRotation(
        this Node node, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new(node, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Fades the sprite's colour alpha to <paramref name="alpha"/>.</summary>
    public static FadeTween FadeTo(this SpriteRenderer renderer, float alpha, float duration) =>
        new(new SpriteAlpha(renderer), renderer, renderer.Node, alpha, duration);

    /// <summary>Fades any opacity to <paramref name="alpha"/>; a behaviour's fade dies with its node.</summary>
    public static FadeTween FadeTo(this IFadeable fadeable, float alpha, float duration) =>
        new(fadeable, fadeable, (fadeable as Behaviour)?.Node, alpha, duration);

    /// <summary>Kills the running tweens that animate this node (not sequences holding them).</summary>
    public static void KillTweens(this Node node, bool complete = false) =>
        GameLoop.Current.Service<TweenRunner>().KillTweensOf(node, complete);

    /// <summary>How long the node's world position takes to reach <paramref name="goal"/> at <paramref name="unitsPerSecond"/> from where it is now.</summary>
    private static float SecondsToReach(Node node, Vector3 goal, float unitsPerSecond) =>
        unitsPerSecond <= 0f
            ? throw new ArgumentOutOfRangeException(nameof(unitsPerSecond), unitsPerSecond, "A speed must be above 0.")
            : Vector3.Distance(node.Position, goal) / unitsPerSecond;
}
