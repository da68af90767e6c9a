using KivPlugin.Data.Json;
using KivPlugin.KivGameCenter;
using KivPlugin.Security;
using KivPlugin.Update;

namespace GameClient;

/// <summary>
/// The client module that bridges to the platform plug-in. <see cref="Config"/> is empty until the
/// plug-in's start-up answer replaces it. The base start-up starts game-center reporting when a
/// service is configured (without one the game stays a plain offline game) and then continues.
/// </summary>
public abstract class NativeModule : BaseModule
{
    public JObject Config { get; protected set; } = new();

    /// <summary>The package-type word (the distribution channel).</summary>
    public abstract string PkgType { get; }

    public virtual bool CanAutoLogin => false;

    /// <summary>
    /// The device id, stored under "UDID" in the encrypted store by the first read (from
    /// <see cref="GetDeviceUDID"/>) and from then on returned unchanged, whatever the device reports.
    /// </summary>
    public string UDID
    {
        get
        {
            var stored = PlayerPrefsAES.GetString(Defines.SettingUDID, null);
            if (!string.IsNullOrEmpty(stored))
            {
                return stored;
            }
            var device = GetDeviceUDID();
            PlayerPrefsAES.SetString(Defines.SettingUDID, device);
            return device;
        }
        set => PlayerPrefsAES.SetString(Defines.SettingUDID, value);
    }

    /// <summary>The plug-in type for this configuration: the TV plug-in when "TVMode" is on.</summary>
    public static Type GetInsType() => Client.Ins is { Config.TVMode: true } ? typeof(AndroidTVPlugin) : typeof(AndroidPlugin);

    public virtual void Init(Action cb)
    {
        if (KivGameCenter.HasNetwork)
        {
            KivGameCenter.Init(new KivGameConfig());
            KivGameCenter.SetAccount(GetDeviceUDID(), "none");
        }
        cb();
    }

    public virtual void Ready()
    {
    }

    public virtual void Destroy()
    {
    }

    /// <summary>The device id as the plug-in reports it now (not the stored <see cref="UDID"/>).</summary>
    public abstract string GetDeviceUDID();

    public virtual JObject GetDeviceInfo() => new();

    public virtual void Login(JObject? ext, Action<JObject?> cb)
    {
    }

    public virtual void Logout()
    {
    }

    public virtual void OpenUserCenter()
    {
    }

    public virtual void OpenReview()
    {
    }

    public virtual void Pay(JObject info, Action<JObject?> cb)
    {
    }

    /// <summary>Reports one analytics event; <paramref name="label"/> is not used.</summary>
    public virtual void Event(string id, string? label, IDictionary<string, object?>? param)
    {
    }

    public virtual void OpenWebView(string url)
    {
    }

    /// <summary>The game-center identity, read from the client's native module whenever a property is read.</summary>
    public sealed class KivGameConfig : KivPlugin.KivGameCenter.KivGameConfig
    {
        public string AppID => Defines.KIV_GAME_CENTER_APPID;

        public string UDID => Native.UDID;

        public string PkgType => Native.PkgType;

        /// <summary>The configured version code, ".", the patch version (7 with patch 3 gives "7.3"; no patch counts as 0).</summary>
        public string PkgVersion => $"{Client.Ins?.Config.VersionCode ?? 0}.{Math.Max(UpdateManager.Ins.PatchVersionCode, 0)}";

        public JObject DeviceInfo => Native.GetDeviceInfo();

        private static NativeModule Native => Client.Ins?.Native ?? throw new InvalidOperationException("The client has no native module.");
    }
}
