using System.Numerics;
using Skavia.Engine;

namespace UI;

/// <summary>Hover and press feedback on the local position; the goals are offsets from the rest position.</summary>
public sealed class UIButtonOffset : UIButtonTween
{
    private Vector3 mPos;

    public UIButtonOffset()
        : base(Vector3.Zero, new Vector3(2f, -2f, 0f), 0.2f)
    {
    }

    private protected override void CaptureRest(Node target) => mPos = target.LocalPosition;

    private protected override Vector3 HoverGoal() => mPos + hover;

    private protected override Vector3 PressedGoal() => mPos + pressed;

    private protected override Vector3 RestGoal() => mPos;

    private protected override PropertyTween StartTween(Node target, Vector3 goal) => target.LocalMoveTo(goal, duration);

    private protected override void ApplyRest(Node target) => target.LocalPosition = mPos;
}
