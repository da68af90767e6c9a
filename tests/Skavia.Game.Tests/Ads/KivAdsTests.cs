/*
 * Checks the ads bridge by itself, with a recording plug-in in place of real adverts. Install sets
 * up the bridge with a plug-in that lists the calls it receives, and Answer sends content back
 * under an id. Each request hands out one id for its start callback and the next for its finish,
 * and an id works once.
 */
using KivPlugin.Data.Json;
using Skavia.Engine;
using Skavia.Engine.Java;

namespace Skavia.Game.Tests.Ads;

/// <summary>The ads bridge over a recording plug-in: ids, one-shot delivery, placements and what reaches the callbacks.</summary>
public sealed class KivAdsTests
{
    private readonly List<string> _heard = new();

    private Action<JObject?> Hear(string name) => answer => _heard.Add($"{name}:{answer?.ToString() ?? "none"}");

    [Fact]
    public void InitLogsAroundSettingTheListenerThenStartsTheAds()
    {
        // Drops lines logged earlier, so the two expected below come from this Install.
        Debug.ClearRecent();
        var plugin = RecordingAdsPlugin.Install();

        Assert.Equal(["[KivAds]:init ads:", "[KivAds]:setCallBack Finish:"], Debug.RecentLines().Where(l => l.Contains("[KivAds]")).Select(l => l[l.IndexOf("[KivAds]", StringComparison.Ordinal)..]));
        Assert.Equal("initAd", Assert.Single(plugin.Calls).Method);
    }

    [Fact]
    public void BackToBackVideosTakeIdsOneTwoThenThreeFourAndAnswersMayComeInAnyOrder()
    {
        var plugin = RecordingAdsPlugin.Install();
        KivAds.KivAds.Ins.ShowVideo(Hear("start1"), Hear("finish1"));
        KivAds.KivAds.Ins.ShowVideo(Hear("start2"), Hear("finish2"));

        // Calls[0] is initAd, so the first video is Calls[1]; its arguments are the placement, the
        // start id and the finish id.
        Assert.Equal([(object?)KivAds.KivAds.KivADPlacementDefault, 1, 2], plugin.Calls[1].Args);
        Assert.Equal([(object?)KivAds.KivAds.KivADPlacementDefault, 3, 4], plugin.Calls[2].Args);

        plugin.Answer(4, "{\"Status\":true}");
        plugin.Answer(1, "{}");
        // Id 4 has been used up and 9 was never handed out, so both answers are ignored and two
        // lines are heard, in the order answered.
        plugin.Answer(4, "{\"Status\":true}");
        plugin.Answer(9, "{}");
        Assert.Equal(["finish2:{\"Status\":true}", "start1:{}"], _heard);
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("\"Status\"")]
    [InlineData("not json")]
    [InlineData("")]
    public void ContentThatIsNotAnObjectReachesTheCallbackAsNone(string content)
    {
        var plugin = RecordingAdsPlugin.Install();
        KivAds.KivAds.Ins.ShowInterNow(Hear("start"), Hear("finish"));

        // The first request takes ids 1 and 2, so 2 is the finish. Its callback still runs, with
        // null in place of the unreadable content.
        plugin.Answer(2, content);

        Assert.Equal(["finish:none"], _heard);
    }

    [Fact]
    public void ACallbackIsNoLongerPendingWhileItRuns()
    {
        var plugin = RecordingAdsPlugin.Install();
        KivAds.KivAds.Ins.ShowVideo(_ => { }, _ =>
        {
            _heard.Add("finish");
            // Answers its own id from inside the callback; were the id removed only afterwards,
            // the callback would call itself again and again.
            plugin.Answer(2, "{}");
        });

        plugin.Answer(2, "{}");

        Assert.Equal(["finish"], _heard);
    }

    [Theory]
    [InlineData("", "KivADPlacementDefault")]
    [InlineData("shop", "shop")]
    public void AnEmptyPlacementSendsTheDefault(string placement, string sent)
    {
        var plugin = RecordingAdsPlugin.Install();
        KivAds.KivAds.Ins.ShowVideo(placement, _ => { }, _ => { });
        KivAds.KivAds.Ins.ShowInter(placement, _ => { }, _ => { });

        Assert.Equal(sent, plugin.Calls[1].Args[0]);
        Assert.Equal(sent, plugin.Calls[2].Args[0]);
    }

    [Fact]
    public void AClassTheHostDoesNotProvideOrAMethodItLacksIsAJavaError()
    {
        var plugin = RecordingAdsPlugin.Install();

        Assert.Throws<AndroidJavaException>(() => new AndroidJavaClass("com.example.Missing"));
        Assert.Throws<AndroidJavaException>(() => plugin.Call("showRewardedInterstitial", []));
    }
}
