using Skavia.Engine;

/// <summary>
/// The board's calls into features that are not part of the board spine: the gift box dialog and the free upgrade. Each
/// feature installs its handler at start-up; until then a call is logged once as not available.
/// </summary>
public static class BoardHooks
{
    private static readonly HashSet<string> Reported = new();

    static BoardHooks() => Reset();

    /// <summary>Opens the gift box dialog for a tapped senior box; the dialog decides the reward and destroys the box.</summary>
    public static Action<GiftBox> OpenGiftBoxDialog { get; set; } = null!;

    /// <summary>Offers a free upgrade: owner of the waiting routine, index, plane, after a merge, levels added.</summary>
    public static Action<Behaviour, int, Plane, bool, int> OfferFreeUpgrade { get; set; } = null!;

    /// <summary>Puts every hook back to "not available" (a new run installs its features again).</summary>
    public static void Reset()
    {
        Reported.Clear();
        OpenGiftBoxDialog = _ => Missing("gift box dialog");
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
