namespace Skavia.Engine;

/// <summary>
/// Game state that is written to the preference store at the end of a frame rather than when it
/// changes (the board text, say). Registered with <see cref="GameLoop.AddCommitWriter"/>; the loop
/// calls <see cref="WriteChanges"/> after everything else of the frame and then commits the store,
/// so the writes of one frame land together.
/// </summary>
public interface ICommitWriter
{
    /// <summary>Writes what changed during the frame; a writer with no change writes nothing.</summary>
    void WriteChanges();
}
