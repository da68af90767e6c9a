using KivPlugin.Data.Json;
using KivPlugin.KivGameCenter;

namespace Skavia.GameCenter.Tests;

/// <summary>A fixed game-center identity; the device id carries characters that need percent-encoding.</summary>
public sealed class TestGameConfig : KivGameConfig
{
    public string AppID { get; init; } = "APP1";

    public string UDID { get; init; } = "dev 1&x=2";

    public string PkgType { get; init; } = "desktop";

    public string PkgVersion { get; init; } = "7.0";

    public JObject DeviceInfo => new() { ["os"] = "linux" };
}
