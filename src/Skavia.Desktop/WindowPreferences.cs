using Skavia;
using Skavia.Engine.Raylib;

namespace Skavia.Desktop;

/// <summary>Remembers in the preference store whether the player left the window full screen, for the next start.</summary>
internal static class WindowPreferences
{
    public const string FullScreenKey = "window_full_screen";

    /// <summary>Goes full screen when the player last was, and stores every later switch.</summary>
    public static void Restore(RaylibWindow window)
    {
        if (StoredValues.ReadBool(FullScreenKey, false))
        {
            window.SetFullScreen(true);
        }
        window.FullScreenToggled += on => CPlayerPrefs.SetBool(FullScreenKey, on);
    }
}
