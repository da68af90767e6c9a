using System.Collections;
using System.Globalization;
using System.Text;
using KivPlugin.Data.Json;
using KivPlugin.KivGameCenter;
using KivPlugin.Security;
using Skavia.Engine;

namespace KivPlugin.Update;

/// <summary>
/// Asks the service for updates, downloads and verifies patches into the download folder and keeps
/// the local patch index ".patchIndex" there. A download is written beside the folder and moved into
/// place only once its MD5 matches, so a kill or a failed download never leaves a half patch that the
/// loader would prefer; the index is replaced the same way. Made on first use on a node
/// "UpdateManager(AUTO)" that survives scene loads. Main thread only.
/// </summary>
public sealed class UpdateManager : Behaviour
{
    static UpdateManager() => RunState.Register(Reset);

    public const string INDEX_FILE_NAME = ".patchIndex";

    /// <summary>Seconds before the check that follows an update which delivered nothing, so a service that keeps announcing is not asked back to back.</summary>
    public const float RecheckAfterNothingSeconds = 60f;

    private static UpdateManager? _ins;

    private MainPakIndex? _mainPakIndexFromServer;
    private PatchIndex? _patchIndexNew;
    private PatchIndex? _patchIndexLocal;
    private UpdateType _updateType;
    private int _delivered;

    /// <summary>Forgets the instance of an earlier run (a new frame loop makes its own).</summary>
    public static void Reset() => _ins = null;

    public static UpdateManager Ins
    {
        get
        {
            if (_ins is null || _ins.IsDestroyed)
            {
                var node = new Node("UpdateManager(AUTO)");
                node.SetParent(null);
                node.DontDestroyOnLoad();
                _ins = node.AddBehaviour<UpdateManager>();
            }
            return _ins;
        }
    }

    public int VersionCode { get; private set; }

    public string CheckUpdateUrl { get; private set; } = string.Empty;

    public JObject CustomData { get; private set; } = new();

    public IUpdateListener? Listener { get; private set; }

    /// <summary>The local index's patch version; -1 before <see cref="Init"/>.</summary>
    public int PatchVersionCode => _patchIndexLocal?.PatchVersion ?? -1;

    /// <summary>The downloaded patches as the local index records them.</summary>
    public PatchIndex? LocalIndex => _patchIndexLocal;

    /// <summary>Remembers the version code and loads the local index; patches of another version are deleted.</summary>
    public void Init(int versionCode)
    {
        VersionCode = versionCode;
        ClearTempFolder();
        var res = ResManager.Ins;
        var file = UResources.ReqFile(INDEX_FILE_NAME);
        var local = file is null ? null : ReadIndex(file, versionCode);
        if (local is not null && local.Version != versionCode)
        {
            Debug.Log($"Patches of version {local.Version} do not belong to version {versionCode}; they are deleted.");
            foreach (var downloaded in res.DownloadedFiles.Values)
            {
                downloaded.Delete();
            }
            res.ReadDownloadDir();
            local = null;
        }
        _patchIndexLocal = local ?? new PatchIndex();
    }

    /// <summary>The local index; one that cannot be read counts as belonging to no version, so its patches go.</summary>
    private static PatchIndex ReadIndex(FileInfo file, int versionCode)
    {
        try
        {
            return PatchIndex.Parse(JObject.OptParse(DESUtil.DefaultDecrypt(File.ReadAllText(file.FullName))), versionCode);
        }
        catch (Exception ex) when (ex is FormatException or System.Security.Cryptography.CryptographicException)
        {
            Debug.LogError($"The patch index {file.FullName} cannot be read ({ex.Message}).");
            return new PatchIndex { Version = int.MinValue };
        }
    }

    public void CheckUpdate(string url, JObject customData, IUpdateListener listener)
    {
        CheckUpdateUrl = url;
        CustomData = customData;
        Listener = listener;
        Init(VersionCode);
        var request = new JObject { ["version"] = VersionCode, ["patchVersion"] = PatchVersionCode };
        foreach (var key in customData.Keys)
        {
            request[key] = customData[key];
        }
        HttpManager.Ins.Post(url, new WebForm().AddField("P", request.ToString()), OnCheckAnswer, null, -1);
    }

    /// <summary>Opens the full package's address, when one was announced.</summary>
    public void GoToMainUpdate()
    {
        if (_mainPakIndexFromServer is { } main)
        {
            Application.OpenURL(main.URL);
        }
    }

    /// <summary>Fetches the announced patches one at a time; a failed one stops the fetch.</summary>
    public void GotoPatchUpdate()
    {
        if (_patchIndexNew is not { } next || _patchIndexLocal is not { } local)
        {
            return;
        }
        var todo = _updateType == UpdateType.NoUpdate ? next.Patches.ToList() : Filter(local, next);
        _delivered = 0;
        Fetch(todo, 0, next);
    }

    private void OnCheckAnswer(string? error, WebRequest www)
    {
        var listener = Listener!;
        if (error is not null)
        {
            listener.OnError(error);
            return;
        }
        var answer = JObject.OptParse(www.Text);
        if (answer["E"] is JString refusal)
        {
            listener.OnError(refusal.AsString() ?? string.Empty);
            return;
        }
        var p = answer["P"].OptObject();
        _updateType = (UpdateType)p["Type"].OptInt(0);
        switch (_updateType)
        {
            case UpdateType.Patch:
                _patchIndexNew = PatchIndex.Parse(p, VersionCode);
                listener.OnFindPatchUpdate(_patchIndexNew.PatchInfo, _patchIndexNew.TotalPatchSize);
                break;
            case UpdateType.MainPak:
                _mainPakIndexFromServer = MainPakIndex.Parse(p);
                listener.OnFindMainUpdate(_mainPakIndexFromServer.Info);
                break;
            case UpdateType.NoUpdate:
                _patchIndexNew = PatchIndex.Parse(p, VersionCode);
                listener.OnVerifyStart();
                if (Verify())
                {
                    listener.OnVerifySuccess();
                    listener.OnPassUpdate();
                }
                else
                {
                    listener.OnVerifyFail();
                }
                break;
        }
    }

    /// <summary>True when every local entry holds: its file present with its MD5, or absent for a deletion.</summary>
    private bool Verify()
    {
        var faulty = new List<KeyValuePair<string, Patch>>();
        foreach (var entry in _patchIndexLocal!.Patches)
        {
            var file = UResources.ReqFile(entry.Key);
            var ok = entry.Value.NeedDelete ? file is null : file is not null && MD5Util.EqualIgnoreCase(MD5Util.GetMD5ForFile(file.FullName), entry.Value.MD5);
            if (!ok)
            {
                faulty.Add(entry);
            }
        }
        if (faulty.Count == 0)
        {
            return true;
        }
        _patchIndexNew!.ReplacePatches(faulty);
        Listener!.OnFindPatchUpdate(_patchIndexNew.PatchInfo, _patchIndexNew.TotalPatchSize);
        return false;
    }

    /// <summary>What the local patches lack: new or newer entries, deletions, and patches whose file is gone (one rejected as unreadable).</summary>
    private static List<KeyValuePair<string, Patch>> Filter(PatchIndex local, PatchIndex next) =>
        next.Patches.Where(entry =>
            !local.Patches.TryGetValue(entry.Key, out var mine) || entry.Value.NeedDelete || mine.Version < entry.Value.Version
            || UResources.ReqFile(entry.Key) is null).ToList();

    private void Fetch(List<KeyValuePair<string, Patch>> todo, int done, PatchIndex next)
    {
        var listener = Listener!;
        while (done < todo.Count)
        {
            var (name, patch) = todo[done];
            var count = done + 1;
            if (!PatchName.IsSafe(name))
            {
                Debug.LogError($"Refused the patch name \"{name}\": it could leave the download folder.");
                done++;
                continue;
            }
            if (!patch.NeedDelete)
            {
                string url;
                try
                {
                    url = string.Format(CultureInfo.InvariantCulture, next.PatchBaseURL, name, patch.Version);
                }
                catch (FormatException)
                {
                    listener.OnPatchDownloadFail($"The patch address pattern \"{next.PatchBaseURL}\" does not fit the patch {name}");
                    return;
                }
                HttpManager.Ins.Get(url, (error, www) => OnDownloaded(error, www, todo, done, next), progress =>
                    listener.OnPatchDownloadProgress(name, progress, count, todo.Count), -1);
                return;
            }
            ResManager.Ins.DeleteDownloaded(name);
            listener.OnPatchDownloadProgress(name, 1, count, todo.Count);
            _patchIndexLocal!.Record(name, patch);
            if (!TryStore(WriteIndex))
            {
                return;
            }
            _delivered++;
            done++;
        }
        FinishFetch(next);
    }

    private void OnDownloaded(string? error, WebRequest www, List<KeyValuePair<string, Patch>> todo, int index, PatchIndex next)
    {
        var (name, patch) = todo[index];
        if (error is not null)
        {
            Listener!.OnPatchDownloadFail($"The download of {name} failed: {error}");
            return;
        }
        if (!MD5Util.EqualIgnoreCase(MD5Util.GetMD5(www.Bytes), patch.MD5))
        {
            Listener!.OnPatchDownloadFail($"The download of {name} does not match its MD5");
            return;
        }
        if (!TryStore(() =>
        {
            ReplaceFile(name, www.Bytes);
            _patchIndexLocal!.Record(name, patch);
            WriteIndex();
        }))
        {
            return;
        }
        _delivered++;
        Fetch(todo, index + 1, next);
    }

    private void FinishFetch(PatchIndex next)
    {
        var local = _patchIndexLocal!;
        local.Version = VersionCode;
        local.PatchVersion = next.PatchVersion;
        if (!TryStore(WriteIndex))
        {
            return;
        }
        ResManager.Ins.ReadDownloadDir();
        Listener!.OnPatchDownloadFinish();
        if (_delivered > 0)
        {
            CheckUpdate(CheckUpdateUrl, CustomData, Listener!);
        }
        else
        {
            StartRoutine(CheckAgainLater());
        }
    }

    private IEnumerator CheckAgainLater()
    {
        yield return Wait.RealSeconds(RecheckAfterNothingSeconds);
        CheckUpdate(CheckUpdateUrl, CustomData, Listener!);
    }

    /// <summary>Runs a write into the download folder; one that the disk refuses ends the update with its line.</summary>
    private bool TryStore(Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Listener!.OnPatchDownloadFail($"The patches cannot be stored in {ResManager.FullDownloadDir}: {ex.Message}");
            return false;
        }
    }

    private void WriteIndex() =>
        ReplaceFile(INDEX_FILE_NAME, new UTF8Encoding(false).GetBytes(DESUtil.DefaultEncrypt(_patchIndexLocal!.ToJson().ToString())));

    /// <summary>Writes beside the download folder, then renames into place: the old file or the whole new one, never a part.</summary>
    private static void ReplaceFile(string name, byte[] bytes)
    {
        Directory.CreateDirectory(ResManager.TempDownloadDir);
        Directory.CreateDirectory(ResManager.FullDownloadDir);
        var temp = Path.Combine(ResManager.TempDownloadDir, name);
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        File.Move(temp, Path.Combine(ResManager.FullDownloadDir, name), overwrite: true);
        var res = ResManager.Ins;
        res.DownloadedFiles[name] = new FileInfo(Path.Combine(ResManager.FullDownloadDir, name));
        res.CachedObjects.Clear();
    }

    /// <summary>Leftovers of a download cut short by a kill.</summary>
    private static void ClearTempFolder()
    {
        if (Directory.Exists(ResManager.TempDownloadDir))
        {
            Directory.Delete(ResManager.TempDownloadDir, recursive: true);
        }
    }
}
