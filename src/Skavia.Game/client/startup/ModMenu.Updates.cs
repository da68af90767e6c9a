using System.Globalization;
using GameClient;
using KivPlugin.Data.Json;
using KivPlugin.KivGameCenter;
using KivPlugin.Localization;
using KivPlugin.Update;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace UI;

/// <summary>
/// The stack is the update listener: it checks for updates at most every 3 hours (and on returning to the foreground), fetches an announced patch at once and
/// restarts the game once the fetched patch has been verified.
/// </summary>
public sealed partial class ModMenu : IUpdateListener
{
    static ModMenu() => RunState.Register(() => passUpdateTime = 0);

    public const long UPDATE_CHECK_PERIOD = 10800;

    /// <summary>0 nothing pending, 1 a patch is being fetched, 2 the fetched patch was verified and a restart is due.</summary>
    public int hasPatch;

    /// <summary>Shows "ver:VERSION.PATCH" once the client has started; may be absent.</summary>
    public Text? versionLabel;

    /// <summary>Shows the file count, the size and a bar while patches download; made at the first announced patch.</summary>
    public LoadingItem? loadingItem;

    private float _patchSize;

    /// <summary>Unix seconds of the last check that passed; 0 before any.</summary>
    public static long passUpdateTime { get; set; }

    public void CheckUpdateIfNeed()
    {
        if (!KivGameCenter.HasNetwork || TimeUtil.Timestamp - passUpdateTime <= UPDATE_CHECK_PERIOD)
        {
            return;
        }
        var config = KivGameCenter.AppConfig;
        var custom = new JObject { ["appId"] = Defines.KIV_GAME_CENTER_APPID, ["pkgType"] = config?.PkgType, ["udid"] = config?.UDID };
        UpdateManager.Ins.CheckUpdate(KivGameCenter.CheckUpdateURL, custom, this);
    }

    public void RestartIfUpdate()
    {
        if (hasPatch == 2)
        {
            hasPatch = 0;
            Client.Ins?.RestartGame();
        }
    }

    /// <summary>Shows the client version with the patch version (1.0.2 with patch 3: "ver:1.0.2.3").</summary>
    public void SetVersionLabel()
    {
        if (versionLabel is not null)
        {
            versionLabel.Value = $"ver:{Client.Ins?.Config.Version}.{Math.Max(UpdateManager.Ins.PatchVersionCode, 0)}";
        }
    }

    public void OnPassUpdate()
    {
        passUpdateTime = TimeUtil.Timestamp;
        if (hasPatch == 1)
        {
            hasPatch = 2;
        }
        RestartIfUpdate();
    }

    public void OnFindMainUpdate(string info) => UpdateManager.Ins.GoToMainUpdate();

    public void OnFindPatchUpdate(string info, float size)
    {
        Debug.Log($"Find patch: {info}, {size}");
        hasPatch = 1;
        _patchSize = size;
        loadingItem ??= LoadingItem.Create(Node);
        UpdateManager.Ins.GotoPatchUpdate();
    }

    public void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch)
    {
        Debug.Log("Updating...");
        loadingItem?.SetText(LocalizedUtil.t(TextKeys.UpdatingProgress, currentPatch, totalPatch, SizeText(_patchSize)));
        loadingItem?.SetProgress((currentPatch - 1 + currentProgress) / Math.Max(totalPatch, 1));
    }

    public void OnPatchDownloadFail(string error)
    {
        Debug.LogError($"The patch update stopped: {error}.");
        loadingItem?.SetText(null);
    }

    public void OnPatchDownloadFinish()
    {
        Debug.Log("Update Finished");
        loadingItem?.SetText(null);
    }

    public void OnVerifyStart()
    {
    }

    public void OnVerifyFail()
    {
    }

    public void OnVerifySuccess()
    {
    }

    public void OnError(string error) => Debug.LogError("热更新出错: " + error);

    private static string SizeText(float bytes) => bytes switch
    {
        < 1024 => string.Create(CultureInfo.InvariantCulture, $"{bytes:0} B"),
        < 1024 * 1024 => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024:0.0} KB"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024 * 1024):0.0} MB"),
    };

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && passUpdateTime != 0)
        {
            CheckUpdateIfNeed();
        }
    }
}
