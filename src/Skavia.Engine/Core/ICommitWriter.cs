namespace Skavia.Engine;

/// <summary>
/// Game state that is stored through the preference store: at the end of every frame the loop asks
/// each writer to write what changed, then commits the frame's writes together.
/// </summary>
public interface ICommitWriter
{
    /// <summary>Writes the changes of this frame to the preference store; writes nothing when nothing changed.</summary>
    void WriteChanges();
}
