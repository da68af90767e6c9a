/*
 * Routes calls from the ads bridge, looked up by Java method name, to one DesktopAds. The
 * constructor registers a handler per name, and handlers that take arguments check their count and
 * types first, so a malformed call throws before the plug-in acts.
 */
using Skavia.Engine.Java;

namespace Skavia;

/// <summary>The ads plug-in's singleton as the bridge calls it: each Java method goes to the desktop plug-in.</summary>
public sealed class DesktopAdsObject : JavaStandIn
{
    public DesktopAdsObject(DesktopAds ads) : base(KivAds.KivAds.PluginClass)
    {
        Answer("setCallback", args => ads.SetCallback(args is [AndroidJavaProxy listener] ? listener : throw new AndroidJavaException("setCallback takes a listener proxy")));
        Answer("initAd", _ => ads.InitAd());
        Answer("showBanner", _ => ads.ShowBanner());
        Answer("hideBanner", _ => ads.HideBanner());
        Answer("isVideoReady", _ => ads.IsVideoReady());
        Answer("showVideo", args => ShowPlaced(ads, true, args));
        Answer("showInter", args => ShowPlaced(ads, false, args));
        Answer("showInterNow", args =>
        {
            var (start, finish) = args is [int s, int f] ? (s, f) : throw new AndroidJavaException("showInterNow takes a start id and a finish id");
            ads.Show(false, start, finish);
        });
    }

    private static void ShowPlaced(DesktopAds ads, bool rewarded, object?[] args)
    {
        // The placement has to be a string, and a null one fails the pattern and throws, but its
        // value is dropped: only the two ids go on to Show.
        var (start, finish) = args is [string, int s, int f] ? (s, f) : throw new AndroidJavaException("a show request takes a placement, a start id and a finish id");
        ads.Show(rewarded, start, finish);
    }
}
