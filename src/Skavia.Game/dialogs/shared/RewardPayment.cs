using KivPlugin.Localization;

namespace Skavia;

/// <summary>
/// The two paid ways to take what the reward dialogs offer: a video, whose finish also starts the video
/// rest that the free upgrade and the gift box share, or rubies.
/// </summary>
internal static class RewardPayment
{
    /// <summary>
    /// Offers a video; its finish counts only while <paramref name="stillOpen"/> holds, so a late or repeated
    /// one pays nothing. <paramref name="startsVideoRest"/> is false for a video outside that shared rest.
    /// </summary>
    public static void Video(Func<bool> stillOpen, Action complete, bool startsVideoRest = true) => RewardedVideo.Offer(() =>
    {
        if (!stillOpen())
        {
            return;
        }
        if (startsVideoRest && GameData.Ins is { } data)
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
