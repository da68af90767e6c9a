using System.Globalization;
using KivPlugin.Data.Json;
using Skavia.Engine;

namespace GameClient;

/// <summary>
/// The plug-in bridge's bookkeeping: one-shot answer callbacks by id (the first id is 1; each id is
/// answered at most once) and event listeners by name. Content that is not a JSON object reaches its
/// receiver as null. Main thread only.
/// </summary>
public abstract class BaseNativePlugin : NativeModule
{
    private readonly Dictionary<string, Action<JObject?>> evtList = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Action<JObject?>> cbList = new();
    private int cbID;

    /// <summary>The analytics application key.</summary>
    public abstract string TdAppID { get; }

    /// <summary>The analytics channel id.</summary>
    public abstract string TdChannel { get; }

    /// <summary>Starts the ads bridge, which hands the ads plug-in its own listener.</summary>
    public virtual void InitAds() => KivAds.KivAds.Ins.Init();

    /// <summary>Run once the plug-in's configuration is in: logs the package type, starts analytics and ads, then the base start-up.</summary>
    public override void Init(Action cb)
    {
        Debug.Log("当前PkgType: " + PkgType);
        TalkingDataGA.OnStart(TdAppID, TdChannel);
        InitAds();
        base.Init(cb);
    }

    /// <summary>
    /// Reports through analytics: strings and numbers pass unchanged, every other value (a flag, null)
    /// as its text form ("True"); no map stays no map.
    /// </summary>
    public override void Event(string id, string? label, IDictionary<string, object?>? param)
    {
        if (param is null)
        {
            TalkingDataGA.OnEvent(id, null);
            return;
        }
        var map = new Dictionary<string, object>(param.Count, StringComparer.Ordinal);
        foreach (var (key, value) in param)
        {
            map[key] = value is string or sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal
                ? value
                : Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
        }
        TalkingDataGA.OnEvent(id, map);
    }

    public void RegisterEvent(string evt, Action<JObject?> cb) =>
        evtList[evt] = evtList.TryGetValue(evt, out var existing) ? existing + cb : cb;

    public void RemoveEvent(string evt, Action<JObject?> cb)
    {
        if (!evtList.TryGetValue(evt, out var existing))
        {
            return;
        }
        if ((existing - cb) is { } rest)
        {
            evtList[evt] = rest;
        }
        else
        {
            evtList.Remove(evt);
        }
    }

    /// <summary>Calls the listeners of <paramref name="evt"/>, if any; an event nobody listens to is dropped.</summary>
    public void OnEvent(string evt, string? content)
    {
        if (evtList.TryGetValue(evt, out var listener))
        {
            listener(JObject.OptParse(content, null));
        }
    }

    /// <summary>Runs the callback waiting under <paramref name="id"/> once; unknown or already answered ids are dropped.</summary>
    public void OnCallback(int id, string? content)
    {
        if (cbList.Remove(id, out var cb))
        {
            cb(JObject.OptParse(content, null));
        }
    }

    /// <summary>Keeps <paramref name="cb"/> under the next id and returns that id.</summary>
    public int WrapCB(Action<JObject?> cb)
    {
        cbID++;
        cbList[cbID] = cb;
        return cbID;
    }
}
