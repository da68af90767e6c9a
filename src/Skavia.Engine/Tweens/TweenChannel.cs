namespace Skavia.Engine;

/// <summary>The property a tween animates; two tweens on one target and channel cannot run together.</summary>
internal enum TweenChannel
{
    None,
    Position,
    Scale,
    Rotation,
    Alpha,
}
