using Skavia;
using Skavia.Engine;

/// <summary>Asks for a rating: yes opens the game's store page and remembers that the player went there.</summary>
public sealed class RateDialog : YesNoDialog
{
    /// <summary>The stored flag: the player went to the store page from this dialog.</summary>
    public const string RatedKey = "rate_game";

    /// <summary>The store listing of a package id.</summary>
    public static string StorePage(string packageId) =>
        "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(packageId);

    /// <summary>The yes answer, then opens the store page and stores "rate_game".</summary>
    public override void OnYesClick()
    {
        base.OnYesClick();
        Application.OpenURL(StorePage(ConfigController.Config.androidPackageID));
        CPlayerPrefs.SetBool(RatedKey, true);
    }
}
