using KivPlugin.Localization;
using Skavia;
using Skavia.Engine;

/// <summary>
/// The one way the game offers a rewarded video: asks the ads bridge whether one is ready, pauses the
/// looping sounds while it plays, and runs the reward only when the finish answer says it was watched
/// to the end. The bridge delivers each answer once, so a reward runs at most once per request.
/// </summary>
public static class RewardedVideo
{
    public static string NotAvailableTip => LocalizedUtil.t(TextKeys.TipAdNotAvailable);

    public static string NotFinishedTip => LocalizedUtil.t(TextKeys.TipAdNotFinished);

    /// <summary>Offers a video; <paramref name="reward"/> runs at a later frame, and may find its screen closed by then.</summary>
    public static void Offer(Action reward)
    {
        var ads = KivAds.KivAds.Ins;
        if (!ads.IsVideoReady())
        {
            CommonTip.Show(NotAvailableTip);
            return;
        }
        ads.ShowVideo(_ => Sound.instance?.ADStart(), answer =>
        {
            Sound.instance?.ADFinish();
            if (answer is not null && answer["Status"].OptBool(false))
            {
                reward();
            }
            else
            {
                CommonTip.Show(NotFinishedTip);
            }
        });
    }
}
