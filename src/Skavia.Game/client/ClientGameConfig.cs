using System.Runtime.InteropServices;
using KivPlugin.Data.Json;
using KivPlugin.KivGameCenter;
using KivPlugin.Security;
using KivPlugin.Update;

namespace GameClient;

/// <summary>
/// The game-center identity of this desktop installation: a device id made once and kept in the
/// encrypted store under "UDID", and the package version with the patch version.
/// </summary>
public sealed class ClientGameConfig : KivGameConfig
{
    public const string KIV_GAME_CENTER_APPID = "7A0C5F84B61E20A9C57D8B13E64F09AC";
    public const string SettingUDID = "UDID";

    public string AppID => KIV_GAME_CENTER_APPID;

    public string UDID
    {
        get
        {
            var stored = PlayerPrefsAES.GetString(SettingUDID, null);
            if (!string.IsNullOrEmpty(stored))
            {
                return stored;
            }
            var made = Guid.NewGuid().ToString("N");
            PlayerPrefsAES.SetString(SettingUDID, made);
            return made;
        }
    }

    public string PkgType => "desktop";

    public string PkgVersion => $"{Client.Ins?.Config.VersionCode ?? 0}.{Math.Max(UpdateManager.Ins.PatchVersionCode, 0)}";

    public JObject DeviceInfo => new() { ["platform"] = "desktop", ["os"] = RuntimeInformation.OSDescription };
}
