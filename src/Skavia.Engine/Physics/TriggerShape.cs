namespace Skavia.Engine;

/// <summary>The outline of a <see cref="TriggerBody"/>.</summary>
public enum TriggerShape
{
    /// <summary>An axis-aligned rectangle of <see cref="TriggerBody.Size"/>.</summary>
    Box,

    /// <summary>A disc of <see cref="TriggerBody.Radius"/>.</summary>
    Circle,
}
