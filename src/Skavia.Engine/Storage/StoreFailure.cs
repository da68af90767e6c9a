namespace Skavia.Engine;

/// <summary>Why a commit failed, in words a player understands, and whether another program merely keeps the file busy.</summary>
internal readonly record struct StoreFailure(string Reason, bool IsBusy)
{
    private const int Permission = 3;
    private const int Busy = 5;
    private const int Locked = 6;
    private const int ReadOnly = 8;
    private const int IoError = 10;
    private const int Full = 13;
    private const int CantOpen = 14;

    /// <summary>The failure of an SQLite call that returned <paramref name="resultCode"/> (basic or extended).</summary>
    public static StoreFailure Of(int resultCode, string message) => (resultCode & 0xFF) switch
    {
        Busy or Locked => new("another program is using the save file", true),
        Full => new("the disk is full", false),
        ReadOnly => new("the save file is read-only", false),
        Permission => new("permission to write the save file was denied", false),
        IoError => new("the disk reported a write error", false),
        CantOpen => new("the save file cannot be opened", false),
        _ => new(message, false),
    };
}
