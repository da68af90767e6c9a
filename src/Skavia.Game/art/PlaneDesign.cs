using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The shape and livery of one plane level, in pixels of its picture with the nose at the top
/// (negative y) and the centre of the picture at the origin.
/// </summary>
public sealed record PlaneDesign
{
    public int Level { get; init; }

    /// <summary>Nose to tail.</summary>
    public required float Length { get; init; }

    /// <summary>Half the width of the fuselage.</summary>
    public required float BodyWidth { get; init; }

    /// <summary>Length of the rounded or pointed nose section.</summary>
    public float NoseLength { get; init; }

    public required WingKind Wing { get; init; }

    /// <summary>Half the wing span.</summary>
    public required float Span { get; init; }

    /// <summary>Where the wing's leading edge meets the fuselage, measured from the nose.</summary>
    public required float WingAt { get; init; }

    public required float RootChord { get; init; }

    public required float TipChord { get; init; }

    /// <summary>How far the wing tip's leading edge sits behind the root's.</summary>
    public float Sweep { get; init; }

    /// <summary>Half the tailplane span; 0 for none.</summary>
    public float TailSpan { get; init; }

    public float TailChord { get; init; }

    public required EngineKind Engine { get; init; }

    public int EnginesPerSide { get; init; } = 1;

    /// <summary>Half the width of an engine pod.</summary>
    public float EngineWidth { get; init; }

    /// <summary>A raised upper deck over the front fuselage.</summary>
    public bool Hump { get; init; }

    /// <summary>Small foreplanes behind the cockpit.</summary>
    public bool Canards { get; init; }

    /// <summary>Two fins at the tail instead of one.</summary>
    public bool TwinFins { get; init; }

    public bool Winglets { get; init; }

    public Color Body { get; init; }

    public Color Accent { get; init; }

    public Color WingColor { get; init; }

    /// <summary>Bands across the rear fuselage.</summary>
    public int Stripes { get; init; }

    /// <summary>Stars on each wing.</summary>
    public int Stars { get; init; }

    /// <summary>Neon trim and exhaust glow of the futuristic planes.</summary>
    public Color? Glow { get; init; }
}
