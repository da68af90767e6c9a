namespace Skavia.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of the node's descendants to its rectangle's screen bounds.</summary>
public sealed class RectMask : Behaviour
{
}
