/*
 * Collects matching log lines from the static Debug.LineWritten event, so a test can assert on
 * what was logged at each level. The lock on _lines lets lines arrive from other threads while a
 * test reads.
 */
namespace Skavia.Engine.Tests.Storage;

/// <summary>The log lines that mention <c>mention</c>, with their level, from creation to dispose.</summary>
internal sealed class CapturedLog : IDisposable
{
    private readonly string _mention;
    private readonly List<(LogLevel Level, string Line)> _lines = new();

    public CapturedLog(string mention)
    {
        _mention = mention;
        Debug.LineWritten += Collect;
    }

    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);

    public IReadOnlyList<string> Infos => Of(LogLevel.Info);

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    /// <summary>
    /// Without this the static event would keep the collector alive and filling.
    /// </summary>
    public void Dispose() => Debug.LineWritten -= Collect;

    private IReadOnlyList<string> Of(LogLevel level)
    {
        lock (_lines)
        {
            // ToArray copies inside the lock, so the caller holds a snapshot that later lines do
            // not change.
            return _lines.Where(l => l.Level == level).Select(l => l.Line).ToArray();
        }
    }

    private void Collect(LogLevel level, string line)
    {
        if (line.Contains(_mention, StringComparison.Ordinal))
        {
            lock (_lines)
            {
                _lines.Add((level, line));
            }
        }
    }
}
