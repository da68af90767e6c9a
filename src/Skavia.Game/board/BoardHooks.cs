using Skavia.Engine;

/// <summary>
/// The board's calls into features that are not part of the board spine: the guide and hints, the offline dialog, the banner, the gift box dialog, adverts. Each
/// feature installs its handler at start-up; until then a call is logged once as not available.
/// </summary>
public static class BoardHooks
{
    private static readonly HashSet<string> Reported = new();

    static BoardHooks() => Reset();

    /// <summary>Hides the buy hint.</summary>
    public static Action HideBuyTip { get; set; } = null!;

    public static Action OpenCareerDialog { get; set; } = null!;

    public static Action OpenShopDialog { get; set; } = null!;

    public static Action OpenRubyShop { get; set; } = null!;

    /// <summary>Starts the tutorial guide routine after the given first wait.</summary>
    public static Action<float> StartGuide { get; set; } = null!;

    /// <summary>Starts the idle-hint routine.</summary>
    public static Action StartHints { get; set; } = null!;

    public static Action HideGuides { get; set; } = null!;

    public static Action ShowBanner { get; set; } = null!;

    /// <summary>Opens the offline-earnings dialog for the given whole seconds.</summary>
    public static Action<int> ShowOfflineEarning { get; set; } = null!;

    /// <summary>Opens the gift box dialog for a tapped senior box; the dialog decides the reward and destroys the box.</summary>
    public static Action<GiftBox> OpenGiftBoxDialog { get; set; } = null!;

    /// <summary>Asks the ads bridge for an interstitial advert now, with its start and finish callbacks.</summary>
    public static Action<Action, Action> ShowInterNow { get; set; } = null!;

    /// <summary>Hides the merge hint when it concerns the given plane.</summary>
    public static Action<Plane> HideTip { get; set; } = null!;

    /// <summary>Restarts the idle-hint routine.</summary>
    public static Action GetTip { get; set; } = null!;

    /// <summary>Re-evaluates the guide after the given seconds.</summary>
    public static Action<float> GuideUpdateAfter { get; set; } = null!;

    /// <summary>Offers a free upgrade: owner of the waiting routine, index, plane, after a merge, levels added.</summary>
    public static Action<Behaviour, int, Plane, bool, int> OfferFreeUpgrade { get; set; } = null!;

    /// <summary>Puts every hook back to "not available" (a new run installs its features again).</summary>
    public static void Reset()
    {
        Reported.Clear();
        HideBuyTip = () => Missing("buy hint");
        OpenCareerDialog = () => Missing("career dialog");
        OpenShopDialog = () => Missing("shop");
        OpenRubyShop = () => Missing("ruby shop");
        StartGuide = _ => Missing("tutorial guide");
        StartHints = () => Missing("idle hints");
        HideGuides = () => Missing("guide marks");
        ShowBanner = () => Missing("banner advert");
        ShowOfflineEarning = _ => Missing("offline earnings dialog");
        OpenGiftBoxDialog = _ => Missing("gift box dialog");
        ShowInterNow = (_, _) => Missing("interstitial advert");
        HideTip = _ => Missing("merge hint");
        GetTip = () => Missing("idle hints");
        GuideUpdateAfter = _ => Missing("tutorial guide");
        OfferFreeUpgrade = (_, _, _, _, _) => Missing("free upgrade dialog");
    }

    private static void Missing(string feature)
    {
        if (Reported.Add(feature))
        {
            Debug.Log($"Not available yet: {feature}");
        }
    }
}
