namespace Skavia;

/// <summary>The wing plan of a generated plane.</summary>
public enum WingKind
{
    /// <summary>A straight wing, as on light planes and prop airliners.</summary>
    Straight,

    /// <summary>Two stacked straight wings.</summary>
    Biplane,

    /// <summary>A swept jet wing.</summary>
    Swept,

    /// <summary>A triangular wing without a separate tailplane.</summary>
    Delta,
}
