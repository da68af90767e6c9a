namespace Skavia.Engine;

/// <summary>
/// The engine log. Lines go to the listeners (the hosts print them) and the newest
/// <see cref="RecentCapacity"/> lines are kept for state snapshots. Main thread only, except
/// where a caller locks around it; the recent list is guarded so a stray thread cannot corrupt it.
/// </summary>
public static class Debug
{
    public const int RecentCapacity = 100;

    private static readonly Queue<string> Recent = new();
    private static readonly object Gate = new();

    /// <summary>Raised for every line with its level.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>A detail line, written after the line it explains so that line keeps its fixed text.</summary>
    public static void LogDebug(string message) => Write(LogLevel.Debug, message);

    public static void Log(string message) => Write(LogLevel.Info, message);

    public static void LogWarning(string message) => Write(LogLevel.Warning, message);

    public static void LogError(string message) => Write(LogLevel.Error, message);

    /// <summary>The newest lines, oldest first.</summary>
    public static IReadOnlyList<string> RecentLines()
    {
        lock (Gate)
        {
            return Recent.ToArray();
        }
    }

    /// <summary>Forgets the kept lines (tests start from a clean log).</summary>
    public static void ClearRecent()
    {
        lock (Gate)
        {
            Recent.Clear();
        }
    }

    private static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (Recent.Count == RecentCapacity)
            {
                Recent.Dequeue();
            }
            Recent.Enqueue(message);
        }
        LineWritten?.Invoke(level, message);
    }
}
