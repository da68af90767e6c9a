using KivPlugin.Data.Json;

namespace KivPlugin.KivGameCenter;

/// <summary>The game-center identity of this installation; every property is read whenever it is needed.</summary>
public interface KivGameConfig
{
    string AppID { get; }

    string UDID { get; }

    /// <summary>The distribution channel word.</summary>
    string PkgType { get; }

    string PkgVersion { get; }

    JObject DeviceInfo { get; }
}
