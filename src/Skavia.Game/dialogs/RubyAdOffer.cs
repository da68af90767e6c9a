using Skavia.Engine;

/// <summary>
/// Where the ruby shop's ad row asks for a rewarded video. The ads bridge installs its handler; until
/// then a press is logged as not available.
/// </summary>
public static class RubyAdOffer
{
    /// <summary>Asks for a rewarded video that pays the configured rubies.</summary>
    public static Action WatchVideo { get; set; } = NotAvailable;

    /// <summary>Puts the handler back to "not available" (a new run installs its features again).</summary>
    public static void Reset() => WatchVideo = NotAvailable;

    private static void NotAvailable() => Debug.Log("Not available yet: ruby ad video");
}
