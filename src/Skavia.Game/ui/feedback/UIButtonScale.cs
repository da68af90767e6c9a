/*
 * Supplies the scale-specific steps for UIButtonTween: reading the rest scale, choosing goals, and
 * tweening or directly restoring the node's scale.
 */
using System.Numerics;
using Skavia.Engine;

namespace UI;

/// <summary>Hover and press feedback on the local scale; the goals are absolute scales.</summary>
public sealed class UIButtonScale : UIButtonTween
{
    private Vector3 mScale;

    public UIButtonScale()
        : base(Vector3.One, new Vector3(0.95f, 0.95f, 0.95f), 0.1f)
    {
    }

    private protected override void CaptureRest(Node target) => mScale = target.LocalScale;

    private protected override Vector3 HoverGoal() => hover;

    /// <summary>
    /// The goal ignores mScale: a node resting at 2 shrinks to 0.95 by default, not 1.9.
    /// </summary>
    private protected override Vector3 PressedGoal() => pressed;

    private protected override Vector3 RestGoal() => mScale;

    private protected override PropertyTween StartTween(Node target, Vector3 goal) => target.ScaleTo(goal, duration);

    private protected override void ApplyRest(Node target) => target.LocalScale = mScale;
}
