using System.Security.Cryptography;
using KivPlugin.Data.Json;
using KivPlugin.Security;
using KivPlugin.Update;
using Skavia.Engine;

namespace GameClient;

/// <summary>
/// The client's settings from "Config.json" in the streaming assets (a downloaded "Config" patch
/// first): Base64 of the DES-encrypted text of one JSON object. Text that is not an object gives
/// every default; so does a file that is missing or does not decrypt, after one error line, so a
/// damaged installation still starts.
/// </summary>
public sealed class ClientConfig
{
    public const string FILE_NAME = "Config.json";

    public string Version { get; private set; } = string.Empty;

    public int VersionCode { get; private set; }

    public bool TVMode { get; private set; }

    public bool Log { get; private set; }

    public bool ShowFPS { get; private set; }

    /// <summary>The settings; a downloaded "Config" that does not read is rejected (logged, deleted) and the shipped file read instead.</summary>
    public static ClientConfig Load()
    {
        var config = new ClientConfig();
        var read = UResources.LoadStreamingAsset(FILE_NAME);
        var patch = UResources.ReqFile(Path.GetFileNameWithoutExtension(FILE_NAME));
        string? undecryptable = null;
        if (read.Error is null)
        {
            try
            {
                config.Set(JObject.OptParse(DESUtil.DefaultDecrypt(read.Text.Trim())));
                return config;
            }
            catch (Exception ex) when (ex is FormatException or CryptographicException)
            {
                undecryptable = ex.Message;
            }
        }
        if (patch is not null)
        {
            ResManager.Ins.RejectDownloaded(patch.Name, read.Error ?? $"it does not decrypt: {undecryptable}");
            return Load();
        }
        Debug.LogError(read.Error is not null
            ? $"The client configuration could not be read ({read.Error}); every setting takes its default."
            : $"The client configuration {read.Url} does not decrypt ({undecryptable}); every setting takes its default.");
        return config;
    }

    /// <summary>Takes the five settings from <paramref name="data"/>; a missing or mistyped one takes its default.</summary>
    public void Set(JObject data)
    {
        Version = data["Version"].OptString();
        VersionCode = data["VersionCode"].OptInt(0);
        TVMode = data["TVMode"].OptBool(false);
        Log = data["Log"].OptBool(false);
        ShowFPS = data["ShowFPS"].OptBool(false);
    }

    /// <summary>The switches only ("TVMode", "Log", "ShowFPS"); the version is the package's, not a setting.</summary>
    public JObject ToJson() => new() { ["TVMode"] = TVMode, ["Log"] = Log, ["ShowFPS"] = ShowFPS };
}
