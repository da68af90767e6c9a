using KivPlugin.Data.Json;
using Skavia.Engine;
using Skavia.Engine.Java;

namespace KivAds;

/// <summary>
/// The game's only access to advertising: forwards banner, interstitial and rewarded-video requests
/// to the ads plug-in and hands its start and finish answers to one-shot callbacks by id. Answers
/// must arrive on the main thread; a finish that never arrives leaves its callback pending.
/// </summary>
public sealed class KivAds
{
    static KivAds() => RunState.Register(Reset);

    public const string KivADPlacementDefault = "KivADPlacementDefault";

    public const string PluginClass = "com.korvane.KivKivAds";

    private static KivAds? _ins;

    private readonly Dictionary<int, Action<JObject?>> cbList = new();
    private readonly AndroidJavaObject ins;
    private int cbID;

    private KivAds() => ins = new AndroidJavaClass(PluginClass).CallStatic<AndroidJavaObject>("ins");

    /// <summary>The bridge, created on first use (the plug-in's class must be provided by then).</summary>
    public static KivAds Ins => _ins ??= new KivAds();

    /// <summary>A new run starts with a new bridge, whose ids start again at 1.</summary>
    public static void Reset() => _ins = null;

    public void Init()
    {
        Debug.Log("[KivAds]:init ads:");
        ins.Call("setCallback", new PluginDelegate());
        Debug.Log("[KivAds]:setCallBack Finish:");
        ins.Call("initAd");
    }

    public void ShowBanner()
    {
        Debug.Log("[KivAds]:ShowBanner");
        ins.Call("showBanner");
    }

    public void HideBanner()
    {
        Debug.Log("[KivAds]:HideBanner");
        ins.Call("hideBanner");
    }

    public void ShowInter(Action<JObject?> start, Action<JObject?> finish) => ShowInter(KivADPlacementDefault, start, finish);

    public void ShowInter(string placement, Action<JObject?> start, Action<JObject?> finish) =>
        ins.Call("showInter", Placement(placement), WrapCB(start), WrapCB(finish));

    public void ShowInterNow(Action<JObject?> start, Action<JObject?> finish) => ins.Call("showInterNow", WrapCB(start), WrapCB(finish));

    public bool IsVideoReady() => ins.Call<bool>("isVideoReady");

    public void ShowVideo(Action<JObject?> start, Action<JObject?> finish) => ShowVideo(KivADPlacementDefault, start, finish);

    public void ShowVideo(string placement, Action<JObject?> start, Action<JObject?> finish) =>
        ins.Call("showVideo", Placement(placement), WrapCB(start), WrapCB(finish));

    /// <summary>Registers a one-shot callback under the next id.</summary>
    public int WrapCB(Action<JObject?> cb)
    {
        cbID++;
        cbList[cbID] = cb;
        return cbID;
    }

    /// <summary>Runs the callback pending under <paramref name="id"/> once, with the content when it is a JSON object; other ids are ignored.</summary>
    public void OnCallback(int id, string content)
    {
        if (!cbList.Remove(id, out var cb))
        {
            return;
        }
        cb(JObject.OptParse(content, null));
    }

    private static string Placement(string placement) => string.IsNullOrEmpty(placement) ? KivADPlacementDefault : placement;

    /// <summary>The plug-in's listener: each answer goes to <see cref="OnCallback"/>.</summary>
    public sealed class PluginDelegate : AndroidJavaProxy
    {
        public PluginDelegate() : base("com.korvane.KivKivAds$PluginDelegate")
        {
        }

        public override object? Invoke(string methodName, object?[] args)
        {
            if (methodName != "onCallback" || args is not [int id, string content])
            {
                throw new AndroidJavaException($"java.lang.NoSuchMethodError: no method '{methodName}' with these arguments in '{JavaInterface}'");
            }
            Ins.OnCallback(id, content);
            return null;
        }
    }
}
