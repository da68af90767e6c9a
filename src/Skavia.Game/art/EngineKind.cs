namespace Skavia;

/// <summary>How a generated plane is driven, which decides where its engines sit.</summary>
public enum EngineKind
{
    /// <summary>One propeller on the nose.</summary>
    NoseProp,

    /// <summary>Propellers on the wings.</summary>
    WingProp,

    /// <summary>Jet pods under the wings.</summary>
    WingJet,

    /// <summary>Jet pods beside the rear fuselage.</summary>
    TailJet,

    /// <summary>Glowing nozzles in the tail.</summary>
    Rocket,
}
