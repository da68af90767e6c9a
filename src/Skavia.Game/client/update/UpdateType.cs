namespace KivPlugin.Update;

/// <summary>What an update check found.</summary>
public enum UpdateType
{
    NoUpdate = 0,
    MainPak = 1,
    Patch = 2,
}
