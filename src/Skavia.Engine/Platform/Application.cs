namespace Skavia.Engine;

/// <summary>
/// The platform as game code sees it: folders, quitting, opening addresses, and the notifications
/// the host forwards to the frame loop (pause, resume, quit).
/// </summary>
public static class Application
{
    /// <summary>Where save data, downloads and logs live (set by the host).</summary>
    public static string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "Skavia");

    /// <summary>Files shipped beside the executable.</summary>
    public static string StreamingAssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>Opens an address in the system browser; replaced by the host, logs only by default.</summary>
    public static Action<string> UrlOpener { get; set; } = static url => Debug.Log($"Open URL: {url}");

    public static int TargetFrameRate { get; set; } = 60;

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
}
