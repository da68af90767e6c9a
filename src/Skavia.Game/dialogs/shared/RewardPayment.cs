using KivPlugin.Localization;

namespace Skavia;

/// <summary>
/// The two paid ways to take what the free upgrade and the gift box offer: a video, whose finish also
/// starts the video rest these dialogs share, or rubies.
/// </summary>
internal static class RewardPayment
{
    /// <summary>Offers a video; its finish counts only while <paramref name="stillOpen"/> holds, so a late or repeated one pays nothing.</summary>
    public static void Video(Func<bool> stillOpen, Action complete) => RewardedVideo.Offer(() =>
    {
        if (!stillOpen())
        {
            return;
        }
        if (GameData.Ins is { } data)
        {
            data.FreeUpgradeAdTime = TimeUtil.Timestamp;
        }
        complete();
    });

    public static void Rubies(int cost, Action complete)
    {
        if (CurrencyController.GetRuby() < cost)
        {
            CommonTip.Show(LocalizedUtil.t(TextKeys.TipNotEnoughRubies));
            return;
        }
        CurrencyController.ChangeRuby(-cost);
        complete();
    }
}
