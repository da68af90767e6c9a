using KivPlugin.Data.Json;
using KivPlugin.Security;
using KivPlugin.Update;

namespace GameClient;

/// <summary>The client's settings from "Config.json" (Base64 of DES-encrypted JSON), read through the patch-aware loader.</summary>
public sealed class ClientConfig
{
    public const string FILE_NAME = "Config.json";

    public string Version { get; private set; } = string.Empty;

    public int VersionCode { get; private set; }

    public bool TVMode { get; private set; }

    public bool Log { get; private set; }

    public bool ShowFPS { get; private set; }

    /// <exception cref="FormatException">The file is not Base64.</exception>
    /// <exception cref="System.Security.Cryptography.CryptographicException">The file does not decrypt.</exception>
    public static ClientConfig Load()
    {
        var read = UResources.LoadStreamingAsset(FILE_NAME);
        if (read.Error is not null)
        {
            throw new FileNotFoundException($"The client configuration could not be read: {read.Error}");
        }
        var config = new ClientConfig();
        config.Set(JObject.OptParse(DESUtil.DefaultDecrypt(read.Text.Trim())));
        return config;
    }

    public void Set(JObject data)
    {
        Version = data["Version"].OptString();
        VersionCode = data["VersionCode"].OptInt(0);
        TVMode = data["TVMode"].OptBool(false);
        Log = data["Log"].OptBool(false);
        ShowFPS = data["ShowFPS"].OptBool(false);
    }
}
