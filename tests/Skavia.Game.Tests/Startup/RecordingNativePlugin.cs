using GameClient;
using Skavia.Engine.Java;

namespace Skavia.Game.Tests.Startup;

/// <summary>
/// A native plug-in that records the bridge's Java calls and answers only when a test tells it to,
/// through the delegate it was given; its device id and device information are set by the test.
/// Unanswered, it holds the client's start-up at the native module.
/// </summary>
public sealed class RecordingNativePlugin : JavaStandIn
{
    private AndroidJavaProxy? _delegate;

    private RecordingNativePlugin() : base(AndroidPlugin.PluginClass)
    {
        foreach (var method in new[] { "init", "login", "logout", "openUserCenter", "pay", "openWebView", "openReview" })
        {
            Answer(method, args => Calls.Add((method, args)));
        }
        Answer("setCallback", args => _delegate = (AndroidJavaProxy)args[0]!);
        Answer("getPkgType", _ => Record("getPkgType", "recording"));
        Answer("getTdAppID", _ => Record("getTdAppID", "TD-APP"));
        Answer("getTdChannel", _ => Record("getTdChannel", "TD-CHANNEL"));
        Answer("getDeviceUDID", _ => Record("getDeviceUDID", DeviceId));
        Answer("getDeviceInfo", _ => Record("getDeviceInfo", DeviceInfo));
    }

    public List<(string Method, object?[] Args)> Calls { get; } = new();

    public string? DeviceId { get; set; } = "device-1";

    public string? DeviceInfo { get; set; } = "{\"os\":\"test\"}";

    public IEnumerable<string> Methods => Calls.Select(call => call.Method);

    /// <summary>Provides a new recorder as the plug-in's Java class.</summary>
    public static RecordingNativePlugin Install()
    {
        var plugin = new RecordingNativePlugin();
        JavaRegistry.Register(new PluginClass(plugin));
        return plugin;
    }

    /// <summary>Answers through the delegate as the plug-in would.</summary>
    public void Callback(int id, string? content) => _delegate!.Invoke("onCallback", [id, content]);

    public void RaiseEvent(string evt, string? content) => _delegate!.Invoke("onEvent", [evt, content]);

    /// <summary>The callback id of the first "init" call.</summary>
    public int InitId => (int)Calls.First(call => call.Method == "init").Args[0]!;

    private object? Record(string method, object? result)
    {
        Calls.Add((method, []));
        return result;
    }

    private sealed class PluginClass : JavaStandIn
    {
        public PluginClass(RecordingNativePlugin plugin) : base(AndroidPlugin.PluginClass) => Answer("ins", _ => plugin);
    }
}
