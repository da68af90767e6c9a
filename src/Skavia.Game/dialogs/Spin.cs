using Skavia.Engine;

/// <summary>Turns its node at a steady rate for as long as it is active, without a tween, so it allocates nothing.</summary>
public sealed class Spin : Behaviour
{
    /// <summary>Degrees per second; positive turns anticlockwise.</summary>
    public float degreesPerSecond = 30f;

    protected override void Update() => Node.LocalRotation = (Node.LocalRotation + (degreesPerSecond * Time.DeltaTime)) % 360f;
}
