/*
 * Works out the measurements, engines, colours and markings of a plane from its zero-based index,
 * and keeps each result for later calls. For hands out the kept design or has Design build it.
 * Design asks Shape for the proportions twice, first at a trial length of 100 and then at the
 * length that gives the wanted silhouette area, and adds the livery last. Shape picks the era's
 * method and passes it the position within that era. This relies on each measurement being a
 * fraction of the length, so a fixed pixel size in an era method would upset the area calculation.
 */
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The 36 plane levels as eras of aviation: light props, biplanes, prop airliners, regional jets,
/// narrow-bodies, wide-bodies, jumbos, supersonic jets and futuristic planes up to the space plane.
/// Every level is longer than the one before, and its era decides the wing, engines and markings.
/// </summary>
public static class PlaneDesigns
{
    /// <summary>
    /// Indexed by plane index, so the order matters and there must be an entry for each of the 36
    /// levels. The rows break where Shape changes era: 3, 3, 4, 5, 5, 5, 4, 3, 3 and 1 entries.
    /// </summary>
    private static readonly (string Body, string Accent)[] Liveries =
    [
        ("#E9544F", "#FFF1D0"), ("#FFC23D", "#2F6FD8"), ("#FF8A3D", "#FFFFFF"),
        ("#4FB35E", "#FFE08A"), ("#3A66C9", "#FFD35C"), ("#C8384B", "#F4F1E1"),
        ("#DCE4EE", "#E8505B"), ("#DCE4EE", "#2F9BE0"), ("#F2F5F8", "#23B39B"), ("#F2F5F8", "#7B5BE0"),
        ("#F7F9FB", "#FF7A3D"), ("#F7F9FB", "#E8505B"), ("#F7F9FB", "#1F9DE0"), ("#F7F9FB", "#2FBF71"), ("#F7F9FB", "#FFB81C"),
        ("#F7F9FB", "#D6336C"), ("#F7F9FB", "#3355D6"), ("#2B3F6B", "#FFD35C"), ("#F7F9FB", "#13A8A8"), ("#F7F9FB", "#E8505B"),
        ("#F7F9FB", "#6D4BD8"), ("#E6F2FF", "#1F7BE0"), ("#F7F9FB", "#F06A2B"), ("#F7F9FB", "#1C9C5E"), ("#F7F9FB", "#B8336A"),
        ("#F5EFE0", "#C8962E"), ("#1E2A4A", "#E8B84A"), ("#F7F9FB", "#D43A3A"), ("#2C1E4A", "#F2C14E"),
        ("#F4F6FA", "#1F3A93"), ("#F4F6FA", "#E03A3A"), ("#1B1F2B", "#FF4757"),
        ("#2A2350", "#38E8FF"), ("#1D2B45", "#7CFF6B"), ("#2D1446", "#FF5CE1"),
        ("#F2F4F8", "#FFB340"),
    ];

    /// <summary>
    /// Null marks a level not designed yet. An index outside the array throws here, before any
    /// design work starts.
    /// </summary>
    private static readonly PlaneDesign?[] Designed = new PlaneDesign?[PlaneArt.LevelCount];

    /// <summary>The design of plane index <paramref name="index"/> (level − 1), worked out once.</summary>
    public static PlaneDesign For(int index) => Designed[index] ??= Design(index);

    private static PlaneDesign Design(int index)
    {
        // Eras differ in how much of their length is wing, so the length is chosen for a steadily
        // growing footprint rather than the other way round.
        var guess = Shape(index, 100f);
        // The wanted area rises in equal steps of about 189 square pixels, from 2100 at index 0 to
        // 8700 at index 35. The float factor comes first, so the division keeps its fraction.
        var target = 2100f + (6600f * index / (PlaneArt.LevelCount - 1));
        // Area grows with the square of the length, hence the root. If the trial shape covered
        // 4000 and the target were 8700, the length would be 100 × √2.175, about 147.
        var length = 100f * MathF.Sqrt(target / PlanePainter.SilhouetteArea(guess));
        var design = Shape(index, length);
        var body = Color.FromHex(Liveries[index].Body);
        var accent = Color.FromHex(Liveries[index].Accent);
        var glow = index >= 32 ? accent : (Color?)null;
        // Shape leaves these properties at their defaults. Wings are mixed 45% towards grey for
        // levels 7 to 32, while earlier and glowing planes keep the body colour. Stripes cycle
        // through 1, 2 and 3. Stars start at index 15 and gain one every seven levels: index 21
        // has one, 22 two and 29 three.
        return design with
        {
            Level = index + 1,
            Body = body,
            Accent = accent,
            WingColor = glow is null && index >= 6 ? Color.Lerp(body, Color.FromHex("#C9D3DF"), 0.45f) : body,
            Glow = glow,
            Stripes = 1 + (index % 3),
            Stars = index < 15 ? 0 : Math.Min(3, 1 + ((index - 15) / 7)),
        };
    }

    /// <summary>
    /// Arms are tried from the top, so each bound starts where the last ended. The subtracted
    /// number is the era's first index, which makes step start at 0: index 12 becomes regional jet
    /// step 2. Moving a bound means changing the next arm's subtraction too.
    /// </summary>
    private static PlaneDesign Shape(int index, float length) => index switch
    {
        <= 2 => LightProp(length, index),
        <= 5 => Biplane(length, index - 3),
        <= 9 => PropLiner(length, index - 6),
        <= 14 => RegionalJet(length, index - 10),
        <= 19 => NarrowBody(length, index - 15),
        <= 24 => WideBody(length, index - 20),
        <= 28 => Jumbo(length, index - 25),
        <= 31 => Supersonic(length, index - 29),
        <= 34 => Futuristic(length, index - 32),
        _ => SpacePlane(length),
    };

    private static PlaneDesign LightProp(float l, int step) => new()
    {
        Length = l,
        BodyWidth = l * (0.1f + (0.01f * step)),
        NoseLength = l * 0.14f,
        Wing = WingKind.Straight,
        Span = l * (0.66f + (0.03f * step)),
        WingAt = l * 0.3f,
        RootChord = l * 0.2f,
        TipChord = l * 0.16f,
        TailSpan = l * 0.24f,
        TailChord = l * 0.13f,
        Engine = EngineKind.NoseProp,
    };

    /// <summary>
    /// The last step, level 6, moves the propellers from the nose to the wings.
    /// </summary>
    private static PlaneDesign Biplane(float l, int step) => new()
    {
        Length = l,
        BodyWidth = l * 0.11f,
        NoseLength = l * 0.12f,
        Wing = WingKind.Biplane,
        Span = l * (0.64f + (0.03f * step)),
        WingAt = l * 0.22f,
        RootChord = l * 0.19f,
        TipChord = l * 0.18f,
        TailSpan = l * 0.25f,
        TailChord = l * 0.13f,
        Engine = step < 2 ? EngineKind.NoseProp : EngineKind.WingProp,
        EngineWidth = l * 0.045f,
    };

    /// <summary>
    /// Steps 2 and 3, levels 9 and 10, carry two engines on each side.
    /// </summary>
    private static PlaneDesign PropLiner(float l, int step) => new()
    {
        Length = l,
        BodyWidth = l * 0.085f,
        NoseLength = l * 0.16f,
        Wing = WingKind.Straight,
        Span = l * (0.6f + (0.02f * step)),
        WingAt = l * 0.34f,
        RootChord = l * 0.17f,
        TipChord = l * 0.08f,
        Sweep = l * 0.03f,
        TailSpan = l * 0.22f,
        TailChord = l * 0.11f,
        Engine = EngineKind.WingProp,
        EnginesPerSide = step < 2 ? 1 : 2,
        EngineWidth = l * 0.035f,
    };

    /// <summary>
    /// Levels 11 and 12 have tail engines and a wing set further back. From level 13 the engines
    /// hang under a wing further forward. Sweep grows from 0.14 to 0.22 of the length, the value
    /// NarrowBody uses throughout.
    /// </summary>
    private static PlaneDesign RegionalJet(float l, int step) => new()
    {
        Length = l,
        BodyWidth = l * 0.075f,
        NoseLength = l * 0.15f,
        Wing = WingKind.Swept,
        Span = l * (0.5f + (0.02f * step)),
        WingAt = l * (step < 2 ? 0.4f : 0.36f),
        RootChord = l * 0.19f,
        TipChord = l * 0.07f,
        Sweep = l * (0.14f + (0.02f * step)),
        TailSpan = l * 0.2f,
        TailChord = l * 0.1f,
        Engine = step < 2 ? EngineKind.TailJet : EngineKind.WingJet,
        EngineWidth = l * 0.036f,
        Winglets = step == 4,
    };

    private static PlaneDesign NarrowBody(float l, int step) => new()
    {
        Length = l,
        BodyWidth = l * 0.072f,
        NoseLength = l * 0.13f,
        Wing = WingKind.Swept,
        Span = l * (0.52f + (0.01f * step)),
        WingAt = l * 0.36f,
        RootChord = l * 0.2f,
        TipChord = l * 0.06f,
        Sweep = l * 0.22f,
        TailSpan = l * 0.19f,
        TailChord = l * 0.1f,
        Engine = EngineKind.WingJet,
        EngineWidth = l * 0.038f,
        Winglets = true,
    };

    /// <summary>
    /// Levels 24 and 25 have two engines a side instead of one, with narrower pods.
    /// </summary>
    private static PlaneDesign WideBody(float l, int step) => new()
    {
        Length = l,
        BodyWidth = l * 0.085f,
        NoseLength = l * 0.12f,
        Wing = WingKind.Swept,
        Span = l * (0.5f + (0.01f * step)),
        WingAt = l * 0.35f,
        RootChord = l * 0.21f,
        TipChord = l * 0.06f,
        Sweep = l * 0.24f,
        TailSpan = l * 0.19f,
        TailChord = l * 0.1f,
        Engine = EngineKind.WingJet,
        EnginesPerSide = step < 3 ? 1 : 2,
        EngineWidth = l * (step < 3 ? 0.05f : 0.038f),
        Winglets = true,
    };

    private static PlaneDesign Jumbo(float l, int step) => new()
    {
        Length = l,
        BodyWidth = l * (0.09f + (0.004f * step)),
        NoseLength = l * 0.12f,
        Wing = WingKind.Swept,
        Span = l * (0.5f + (0.01f * step)),
        WingAt = l * 0.34f,
        RootChord = l * 0.22f,
        TipChord = l * 0.065f,
        Sweep = l * 0.25f,
        TailSpan = l * 0.2f,
        TailChord = l * 0.11f,
        Engine = EngineKind.WingJet,
        EnginesPerSide = 2,
        EngineWidth = l * 0.04f,
        Hump = true,
        Winglets = true,
    };

    /// <summary>
    /// TailSpan stays 0, so there is no tailplane. The wing root starts at 0.28 of the length and
    /// runs for 0.68, ending at 0.96, just short of the tail.
    /// </summary>
    private static PlaneDesign Supersonic(float l, int step) => new()
    {
        Length = l,
        BodyWidth = l * 0.06f,
        NoseLength = l * 0.3f,
        Wing = WingKind.Delta,
        Span = l * (0.44f + (0.02f * step)),
        WingAt = l * 0.28f,
        RootChord = l * 0.68f,
        TipChord = l * 0.08f,
        Sweep = l * 0.5f,
        Engine = EngineKind.WingJet,
        EnginesPerSide = 2,
        EngineWidth = l * 0.03f,
        Canards = step == 2,
    };

    /// <summary>
    /// Foreplanes appear from the second step, level 34.
    /// </summary>
    private static PlaneDesign Futuristic(float l, int step) => new()
    {
        Length = l,
        BodyWidth = l * (0.13f + (0.01f * step)),
        NoseLength = l * 0.3f,
        Wing = WingKind.Delta,
        Span = l * (0.45f + (0.015f * step)),
        WingAt = l * 0.28f,
        RootChord = l * 0.64f,
        TipChord = l * 0.14f,
        Sweep = l * 0.46f,
        Engine = EngineKind.Rocket,
        EnginesPerSide = 1,
        EngineWidth = l * 0.045f,
        TwinFins = true,
        Canards = step >= 1,
        Winglets = true,
    };

    /// <summary>
    /// Takes no step because the era holds a single level, 36.
    /// </summary>
    private static PlaneDesign SpacePlane(float l) => new()
    {
        Length = l,
        BodyWidth = l * 0.12f,
        NoseLength = l * 0.2f,
        Wing = WingKind.Delta,
        Span = l * 0.48f,
        WingAt = l * 0.34f,
        RootChord = l * 0.6f,
        TipChord = l * 0.16f,
        Sweep = l * 0.4f,
        Engine = EngineKind.Rocket,
        EnginesPerSide = 2,
        EngineWidth = l * 0.05f,
        TwinFins = false,
        Winglets = false,
    };
}
