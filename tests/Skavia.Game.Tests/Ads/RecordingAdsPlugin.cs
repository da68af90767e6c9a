using Skavia.Engine.Java;

namespace Skavia.Game.Tests.Ads;

/// <summary>An ads plug-in that records the bridge's calls and lets a test answer through the listener it was given.</summary>
public sealed class RecordingAdsPlugin : JavaStandIn
{
    private AndroidJavaProxy? _listener;

    private RecordingAdsPlugin() : base(KivAds.KivAds.PluginClass)
    {
        foreach (var method in new[] { "initAd", "showBanner", "hideBanner", "showInter", "showInterNow", "showVideo" })
        {
            Answer(method, args => Calls.Add((method, args)));
        }
        Answer("setCallback", args => _listener = (AndroidJavaProxy)args[0]!);
        Answer("isVideoReady", _ => true);
    }

    public List<(string Method, object?[] Args)> Calls { get; } = new();

    /// <summary>Provides a new recorder as the plug-in class and starts a new bridge over it.</summary>
    public static RecordingAdsPlugin Install()
    {
        var plugin = new RecordingAdsPlugin();
        JavaRegistry.Register(new PluginClass(plugin));
        KivAds.KivAds.Reset();
        KivAds.KivAds.Ins.Init();
        return plugin;
    }

    public void Answer(int id, string content) => _listener!.Invoke("onCallback", [id, content]);

    private sealed class PluginClass : JavaStandIn
    {
        public PluginClass(RecordingAdsPlugin plugin) : base(KivAds.KivAds.PluginClass) => Answer("ins", _ => plugin);
    }
}
