using System.Numerics;
using Skavia.Engine;

/// <summary>Each time its node is shown it pops in from 60 % with a little overshoot, so a dialog arrives with a bounce.</summary>
public sealed class PopIn : Behaviour
{
    protected override void OnEnable()
    {
        Node.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        Node.ScaleTo(Vector3.One, 0.35f).SetEase(Ease.OutBack);
    }
}
