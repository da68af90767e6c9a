using Skavia;

/// <summary>
/// Sets the persisted music and sound switches through the scene's players, so the channels follow at
/// once; a scene without a player still stores the choice.
/// </summary>
public static class AudioSwitches
{
    public static void SetMusic(bool enabled)
    {
        if (Music.instance is { } music)
        {
            music.SetEnabled(enabled, true);
        }
        else
        {
            CPlayerPrefs.SetBool(Music.EnabledKey, enabled);
        }
    }

    public static void SetSound(bool enabled)
    {
        if (Sound.instance is { } sound)
        {
            sound.SetEnabled(enabled);
        }
        else
        {
            CPlayerPrefs.SetBool(Sound.EnabledKey, enabled);
        }
    }
}
