namespace Skavia;

/// <summary>The configured settings of the game, read from the data file "GameConfig".</summary>
public sealed class GameConfig
{
    /// <summary>Rubies paid for one rewarded video of the ruby ad button.</summary>
    public int rewardedVideoAmount;

    /// <summary>The application's package id in the platform's app store.</summary>
    public string androidPackageID = "";

    public string iosAppID = "";

    public string macAppID = "";

    /// <summary>Percentage of the live earning rate paid for offline time (100: full rate).</summary>
    public float offlineEarningRate;
}
