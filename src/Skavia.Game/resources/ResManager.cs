using Skavia.Engine;

namespace KivPlugin.Update;

/// <summary>
/// The patch-aware resource loader: a downloaded file named by the "_!_" form of a path takes the
/// place of the built-in resource at that path. A patch of a text asset is the asset's bytes.
/// Made on first use on a node "ResManager(AUTO)" that survives scene loads.
/// </summary>
public sealed class ResManager : Behaviour
{
    static ResManager() => RunState.Register(Reset);

    private static ResManager? _ins;
    private bool _warnedDirIsFile;

    /// <summary>The download folder's files by name.</summary>
    public Dictionary<string, FileInfo> DownloadedFiles { get; } = new(StringComparer.Ordinal);

    /// <summary>Resources loaded from patches, by path; cleared when a scene loads.</summary>
    public Dictionary<string, object> CachedObjects { get; } = new(StringComparer.Ordinal);

    /// <summary>Forgets the instance of an earlier run (a new frame loop makes its own).</summary>
    public static void Reset() => _ins = null;

    public static ResManager Ins
    {
        get
        {
            if (_ins is null || _ins.IsDestroyed)
            {
                var node = new Node("ResManager(AUTO)");
                node.SetParent(null);
                node.DontDestroyOnLoad();
                _ins = node.AddBehaviour<ResManager>();
            }
            return _ins;
        }
    }

    /// <summary>"PERSISTENT_DATA/Update/": where patches are stored under their names.</summary>
    public static string FullDownloadDir => Path.Combine(Application.PersistentDataPath, "Update") + Path.DirectorySeparatorChar;

    /// <summary>Beside the download folder: downloads are written here and moved into place once verified.</summary>
    public static string TempDownloadDir => Path.Combine(Application.PersistentDataPath, "UpdateTemp") + Path.DirectorySeparatorChar;

    /// <summary>The resource at <paramref name="path"/>, from its patch when one was downloaded.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        if (CachedObjects.TryGetValue(path, out var cached))
        {
            return cached as T;
        }
        if (DownloadedFiles.TryGetValue(PatchName.Of(path), out var file))
        {
            var loaded = LoadPatch<T>(path, file);
            if (loaded is not null)
            {
                CachedObjects[path] = loaded;
                return loaded;
            }
        }
        return Resources.Load<T>(path);
    }

    /// <summary>True when a file stands where the download folder belongs: the game then runs without patches.</summary>
    public static bool DownloadDirIsFile => File.Exists(Path.TrimEndingDirectorySeparator(FullDownloadDir));

    /// <summary>
    /// Forgets what was loaded and lists the download folder again (creating it when missing). A file in
    /// its place is warned about once a run and leaves the game with its built-in resources.
    /// </summary>
    public void ReadDownloadDir()
    {
        DownloadedFiles.Clear();
        CachedObjects.Clear();
        if (DownloadDirIsFile)
        {
            if (!_warnedDirIsFile)
            {
                _warnedDirIsFile = true;
                Debug.LogWarning($"The download folder {Path.TrimEndingDirectorySeparator(FullDownloadDir)} is a file; the game runs without patches.");
            }
            return;
        }
        var folder = new DirectoryInfo(FullDownloadDir);
        if (!folder.Exists)
        {
            folder.Create();
            return;
        }
        foreach (var file in folder.EnumerateFiles())
        {
            DownloadedFiles[file.Name] = file;
        }
    }

    /// <summary>
    /// Deletes the downloaded file <paramref name="name"/> and forgets it, so the built-in resource stands
    /// again and the next update check fetches the patch anew.
    /// </summary>
    public void DeleteDownloaded(string name)
    {
        if (DownloadedFiles.Remove(name, out var file))
        {
            file.Delete();
            CachedObjects.Clear();
        }
    }

    /// <summary>A downloaded file that its reader could not use: logged once, deleted, and the built-in resource used instead.</summary>
    public void RejectDownloaded(string name, string why)
    {
        Debug.LogError($"The downloaded patch {name} cannot be used ({why}); it is deleted and the shipped version is used until it is fetched again.");
        DeleteDownloaded(name);
    }

    protected override void Awake()
    {
        ReadDownloadDir();
        SceneManager.SceneLoaded += ForgetCache;
    }

    protected override void OnDestroy() => SceneManager.SceneLoaded -= ForgetCache;

    private void ForgetCache(Scene scene) => CachedObjects.Clear();

    private static T? LoadPatch<T>(string path, FileInfo file)
        where T : class
    {
        if (typeof(T).IsAssignableFrom(typeof(TextAsset)))
        {
            return new TextAsset(path[(path.LastIndexOf('/') + 1)..], File.ReadAllBytes(file.FullName)) as T;
        }
        Debug.LogWarning($"The patch {file.Name} cannot stand for a {typeof(T).Name}; the built-in resource is used.");
        return null;
    }
}
