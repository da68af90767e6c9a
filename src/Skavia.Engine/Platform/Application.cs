namespace Skavia.Engine;

/// <summary>
/// The platform as game code sees it: folders, quitting, opening addresses, and the notifications
/// the host forwards to the frame loop (pause, resume, quit).
/// </summary>
public static class Application
{
    private static string? _deviceId;

    /// <summary>Where save data, downloads and logs live (set by the host).</summary>
    public static string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "Skavia");

    /// <summary>Files shipped beside the executable.</summary>
    public static string StreamingAssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>Opens an address in the system browser; replaced by the host, logs only by default.</summary>
    public static Action<string> UrlOpener { get; set; } = static url => Debug.Log($"Open URL: {url}");

    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Never: the screen stays on while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The system's own screen time-out.</summary>
    public const int SystemSleepSetting = -2;

    /// <summary>
    /// Seconds without input before the screen may dim; <see cref="NeverSleep"/> keeps it on. The
    /// desktop window never dims the screen itself, so there it only records the game's wish.
    /// </summary>
    public static int SleepTimeout { get; set; } = SystemSleepSetting;

    /// <summary>
    /// The engine's own id of this device: a digest of the system's machine id (of the machine name
    /// where there is none), the same for every run on this machine.
    /// </summary>
    public static string DeviceUniqueIdentifier => _deviceId ??= MachineDigest();

    /// <summary>
    /// The language the device's user interface asks for. English in every new frame loop, so headless
    /// runs do not depend on the machine; the desktop host sets it from the environment.
    /// </summary>
    public static SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;

    public static bool IsQuitRequested { get; private set; }

    public static void OpenURL(string url) => UrlOpener(url);

    /// <summary>Asks the host to quit: the quit notification reaches the game at the next frame.</summary>
    public static void Quit()
    {
        IsQuitRequested = true;
        GameLoop.Current.Notify(PlatformEvent.Quit);
    }

    public static void Pause() => GameLoop.Current.Notify(PlatformEvent.Pause);

    public static void Resume() => GameLoop.Current.Notify(PlatformEvent.Resume);

    internal static void Reset()
    {
        IsQuitRequested = false;
        SystemLanguage = SystemLanguage.English;
    }

    private static string MachineDigest()
    {
        string source;
        try
        {
            source = File.ReadAllText("/etc/machine-id").Trim();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            source = string.Empty;
        }
        if (source.Length == 0)
        {
            source = Environment.MachineName;
        }
        return Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(source)))[..32];
    }
}
