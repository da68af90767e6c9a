using KivPlugin.Data.Json;
using Skavia.Engine;
using Skavia.Engine.Java;

namespace GameClient;

/// <summary>
/// The native plug-in module over the plug-in's Java singleton (resolved when the module is made).
/// Its start-up hands the plug-in a <see cref="PluginDelegate"/>, asks for "init" and waits for that
/// answer, whose "Config" object becomes <see cref="NativeModule.Config"/>.
/// </summary>
public class AndroidPlugin : BaseNativePlugin
{
    public const string PluginClass = "com.korvane.NativePluginBase";

    /// <summary>The event the bridge raises itself after a logout.</summary>
    public const string LogoutEvent = "User.Logout";

    protected readonly AndroidJavaObject ins;

    public AndroidPlugin() => ins = new AndroidJavaClass(PluginClass).CallStatic<AndroidJavaObject>("ins");

    public override string PkgType => ins.Call<string>("getPkgType");

    public override bool CanAutoLogin => Config["CanAutoLogin"].OptBool(false);

    public override string TdAppID => ins.Call<string>("getTdAppID");

    public override string TdChannel => ins.Call<string>("getTdChannel");

    public override void Init(Action cb)
    {
        ins.Call("setCallback", new PluginDelegate());
        // An answer without a "Config" object, or no object at all, leaves the configuration empty.
        ins.Call("init", WrapCB(answer =>
        {
            Config = answer?["Config"] as JObject ?? new JObject();
            base.Init(cb);
        }));
    }

    /// <summary>The plug-in's device id, or the engine's own device id when the plug-in has none.</summary>
    public override string GetDeviceUDID() => ins.Call<string?>("getDeviceUDID") ?? Application.DeviceUniqueIdentifier;

    /// <summary>The plug-in's device description; anything but a JSON object gives an empty object.</summary>
    public override JObject GetDeviceInfo() => JObject.OptParse(ins.Call<string?>("getDeviceInfo"));

    public override void Login(JObject? ext, Action<JObject?> cb) => ins.Call("login", ext?.ToString() ?? "{}", WrapCB(cb));

    public override void Logout()
    {
        ins.Call("logout");
        OnEvent(LogoutEvent, null);
    }

    public override void OpenUserCenter() => ins.Call("openUserCenter");

    public override void Pay(JObject info, Action<JObject?> cb) => ins.Call("pay", info.ToString(), WrapCB(cb));

    public override void OpenWebView(string url) => ins.Call("openWebView", url);

    public override void OpenReview() => ins.Call("openReview");

    /// <summary>The plug-in's listener: answers and events go to the client's native module when it is a plug-in bridge.</summary>
    public sealed class PluginDelegate : AndroidJavaProxy
    {
        public PluginDelegate() : base(PluginClass + "$PluginDelegate")
        {
        }

        public override object? Invoke(string methodName, object?[] args)
        {
            var native = Client.Ins?.Native as BaseNativePlugin;
            switch (methodName, args)
            {
                case ("onCallback", [int id, var content]):
                    native?.OnCallback(id, content as string);
                    return null;
                case ("onEvent", [string evt, var content]):
                    native?.OnEvent(evt, content as string);
                    return null;
                default:
                    throw new AndroidJavaException($"java.lang.NoSuchMethodError: no method '{methodName}' with these arguments in '{JavaInterface}'");
            }
        }
    }
}
