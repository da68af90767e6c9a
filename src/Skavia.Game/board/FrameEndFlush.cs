using Skavia;
using Skavia.Engine;

/// <summary>
/// Makes the store durable at the end of a frame that asked for it (a pause, a level-up, a new plane level).
/// It runs as the last commit writer, after the board saver, so the flush takes all of the frame's
/// writes in one transaction: a flush in the middle of a frame would split them, and a kill right
/// after it could keep a new level without the board that reached it.
/// </summary>
public sealed class FrameEndFlush : ICommitWriter
{
    private string? _moment;

    /// <summary>Asks for a flush at the end of this frame; <paramref name="moment"/> names it in a warning should it be refused.</summary>
    public void Request(string moment) => _moment ??= moment;

    public void WriteChanges()
    {
        if (_moment is not { } moment)
        {
            return;
        }
        _moment = null;
        // A store that cannot take the writes now keeps them pending and retries every frame, so a
        // refused flush is worth a warning, not a stop.
        try
        {
            CPlayerPrefs.Save();
        }
        catch (PlayerPrefsException ex)
        {
            Debug.LogWarning($"The game could not be flushed to disk at {moment}; it is kept and retried: {ex.Message}");
        }
    }
}
