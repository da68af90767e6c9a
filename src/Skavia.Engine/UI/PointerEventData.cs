using System.Numerics;

namespace Skavia.Engine.UI;

/// <summary>
/// The pointer as a handler sees it, in screen pixels. One instance is reused for every event:
/// read it during the call, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Mouse-wheel movement (scroll events only).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>True once the held pointer moved past the drag threshold.</summary>
    public bool IsDragging { get; internal set; }
}
