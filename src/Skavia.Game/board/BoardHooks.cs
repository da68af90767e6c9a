using Skavia.Engine;

/// <summary>
/// The board's calls into features that are not part of the board spine: the buy button, the run
/// track, the guide and hints, the offline dialog, the banner, gift box opening. Each
/// feature installs its handler at start-up; until then a call is logged once as not available.
/// </summary>
public static class BoardHooks
{
    private static readonly HashSet<string> Reported = new();

    static BoardHooks() => Reset();

    /// <summary>Refreshes the buy button's price and picture.</summary>
    public static Action UpdatePrice { get; set; } = null!;

    /// <summary>Starts the tutorial guide routine after the given first wait.</summary>
    public static Action<float> StartGuide { get; set; } = null!;

    /// <summary>Starts the idle-hint routine.</summary>
    public static Action StartHints { get; set; } = null!;

    public static Action HideGuides { get; set; } = null!;

    public static Action ShowBanner { get; set; } = null!;

    /// <summary>Opens the offline-earnings dialog for the given whole seconds.</summary>
    public static Action<int> ShowOfflineEarning { get; set; } = null!;

    /// <summary>Creates the run-track slots and resets the earning rate.</summary>
    public static Action InitSlots { get; set; } = null!;

    /// <summary>The run track's current coins per second.</summary>
    public static Func<decimal> EarningPerSec { get; set; } = null!;

    /// <summary>Puts a plane onto the run track.</summary>
    public static Action<Plane> StartFly { get; set; } = null!;

    /// <summary>A gift box opens (after its tap or its self-opening timer).</summary>
    public static Action<GiftBox> OpenGiftBox { get; set; } = null!;

    /// <summary>Plays the appearance of a merge result on a new plane.</summary>
    public static Action<Plane> PlayMergeDone { get; set; } = null!;

    /// <summary>The stored end of the speed boost changed.</summary>
    public static Action SpeedBoostChanged { get; set; } = null!;

    /// <summary>Puts every hook back to "not available" (a new run installs its features again).</summary>
    public static void Reset()
    {
        Reported.Clear();
        UpdatePrice = () => Missing("buy button price");
        StartGuide = _ => Missing("tutorial guide");
        StartHints = () => Missing("idle hints");
        HideGuides = () => Missing("guide marks");
        ShowBanner = () => Missing("banner advert");
        ShowOfflineEarning = _ => Missing("offline earnings dialog");
        InitSlots = () => Missing("run track");
        EarningPerSec = () => 0m;
        StartFly = plane =>
        {
            Missing("run track flight");
            plane.flying = true;
        };
        OpenGiftBox = _ => Missing("gift box opening");
        PlayMergeDone = _ => Missing("merge animation");
        SpeedBoostChanged = () => Missing("speed button");
    }

    private static void Missing(string feature)
    {
        if (Reported.Add(feature))
        {
            Debug.Log($"Not available yet: {feature}");
        }
    }
}
