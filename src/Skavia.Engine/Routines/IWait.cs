namespace Skavia.Engine;

/// <summary>Something a routine waits for; asked once a frame in the routine phase.</summary>
public interface IWait
{
    /// <summary>Called when the routine yields this wait.</summary>
    void Begin();

    bool IsOver { get; }
}
