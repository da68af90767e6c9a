namespace Skavia.Engine;

/// <summary>
/// The one registry of per-run static state. A class that keeps a run's state in statics registers how it
/// forgets that state, once, from its static constructor; <see cref="ResetAll"/> (the game's boot) calls every
/// registered reset in the order of registration. A class not used since the process started holds nothing
/// yet, so it needs no reset until its first use registers it.
/// </summary>
public static class RunState
{
    private static readonly List<Action> Resets = new();
    private static readonly Lock Gate = new();

    /// <summary>Adds the reset of one static holder; call it once, from the holder's static constructor.</summary>
    public static void Register(Action reset)
    {
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    /// <summary>Forgets the previous run: every registered reset, oldest first. Main thread only.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate)
        {
            resets = Resets.ToArray();
        }
        foreach (var reset in resets)
        {
            reset();
        }
    }
}
