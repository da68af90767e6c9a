namespace Skavia.Engine;

/// <summary>What a pointer layer has under a screen point.</summary>
public enum PointerCover
{
    /// <summary>Nothing: the point falls through to the layers and pieces below.</summary>
    None,

    /// <summary>Something that catches presses without acting on them (a panel, a backdrop).</summary>
    Passive,

    /// <summary>A control that a press or drag acts on.</summary>
    Control,
}
