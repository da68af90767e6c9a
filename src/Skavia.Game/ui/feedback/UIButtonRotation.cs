using System.Numerics;
using Skavia.Engine;

namespace UI;

/// <summary>
/// Hover and press feedback on the local rotation; the goals are Euler angles in degrees turned after
/// the rest rotation (rest × rotation of the angles).
/// </summary>
public sealed class UIButtonRotation : UIButtonTween
{
    private Vector3 mRot;

    public UIButtonRotation()
        : base(Vector3.Zero, Vector3.Zero, 0.2f)
    {
    }

    private protected override void CaptureRest(Node target) => mRot = target.LocalEulerAngles;

    private protected override Vector3 HoverGoal() => EulerAngles.After(mRot, hover);

    private protected override Vector3 PressedGoal() => EulerAngles.After(mRot, pressed);

    private protected override Vector3 RestGoal() => mRot;

    private protected override PropertyTween StartTween(Node target, Vector3 goal) => target.RotateTo(goal, duration);

    private protected override void ApplyRest(Node target) => target.LocalEulerAngles = mRot;
}
