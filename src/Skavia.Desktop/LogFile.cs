using System.Globalization;
using Skavia.Engine;

namespace Skavia.Desktop;

/// <summary>
/// Appends every log line to the data folder's log and echoes warnings and errors to stderr. A log
/// that takes no writes at start stops the run before anything is changed; one that fails later
/// never stops the game: from then on every line goes to stderr. The log rolls over at
/// <see cref="RollOverBytes"/>: skavia.log becomes skavia.log.1, that one skavia.log.2, and the oldest goes.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const long RollOverBytes = 5 * 1024 * 1024;

    /// <summary>How many rolled-over logs are kept beside the current one.</summary>
    public const int KeptOlderLogs = 2;

    private readonly object _gate = new();
    private readonly long _rollOverBytes;
    private StreamWriter? _writer;

    /// <exception cref="UnusableFileException">The log folder or file cannot be created or written.</exception>
    public LogFile(string dataDir)
        : this(dataDir, RollOverBytes)
    {
    }

    /// <summary>A log that rolls over at <paramref name="rollOverBytes"/> (small in tests).</summary>
    internal LogFile(string dataDir, long rollOverBytes)
    {
        _rollOverBytes = rollOverBytes;
        FilePath = Path.Combine(dataDir, "logs", "skavia.log");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            if (File.Exists(FilePath) && new FileInfo(FilePath).Length >= rollOverBytes)
            {
                RollOver();
            }
            _writer = Open(FilePath);
            _writer.WriteLine(Line(LogLevel.Info, $"Skavia started (process {Environment.ProcessId})"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _writer?.Dispose();
            throw Directory.Exists(FilePath)
                ? new UnusableFileException($"cannot use the log file {FilePath}: it is a folder, not a file.")
                : UnusableFileException.CannotUse($"the log file {FilePath}", ex);
        }
        Debug.LineWritten += Write;
    }

    public string FilePath { get; }

    /// <summary>The name of the <paramref name="age"/>-th older log (1 the newest of them).</summary>
    public static string OlderLog(string filePath, int age) => $"{filePath}.{age}";

    // Unbuffered below the writer, so a line that fails leaves nothing behind to fail again on close.
    private static StreamWriter Open(string filePath) =>
        new(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)) { AutoFlush = true };

    /// <summary>Moves each log one age up, dropping the oldest; the current log's name is free afterwards.</summary>
    private void RollOver()
    {
        File.Delete(OlderLog(FilePath, KeptOlderLogs));
        for (var age = KeptOlderLogs - 1; age >= 1; age--)
        {
            if (File.Exists(OlderLog(FilePath, age)))
            {
                File.Move(OlderLog(FilePath, age), OlderLog(FilePath, age + 1));
            }
        }
        File.Move(FilePath, OlderLog(FilePath, 1));
    }

    /// <summary>Closes the log with a last line (on stderr when the file failed during the run).</summary>
    public void Dispose()
    {
        Debug.LineWritten -= Write;
        Write(LogLevel.Info, "Skavia stopped");
        _writer?.Dispose();
    }

    private void FallBackToStandardError(StreamWriter writer, Exception failure)
    {
        _writer = null;
        Console.Error.WriteLine($"skavia: the log file {FilePath} cannot be written ({UnusableFileException.Reason(failure)}); the log goes to standard error from now on.");
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // The same failure as the one just reported, met again while closing the file.
        }
    }

    // Concatenated rather than interpolated: formatting a date and an enum through the generic
    // interpolation helpers compiles them on the first line, a few milliseconds of every start.
    private static string Line(LogLevel level, string message) =>
        string.Concat(DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture), " ", Name(level), " ", message);

    private static string Name(LogLevel level) => level switch
    {
        LogLevel.Debug => "Debug",
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        _ => level.ToString(),
    };

    // Locked: the store being opened on the thread pool may log while the main thread does.
    private void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            WriteLocked(level, message);
        }
    }

    private void WriteLocked(LogLevel level, string message)
    {
        if (_writer is { } writer)
        {
            try
            {
                // A log that is not a plain file (a pipe) has no size to roll over at.
                if (writer.BaseStream.CanSeek && writer.BaseStream.Position >= _rollOverBytes)
                {
                    writer.Dispose();
                    _writer = null;
                    RollOver();
                    _writer = writer = Open(FilePath);
                }
                writer.WriteLine(Line(level, message));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                FallBackToStandardError(writer, ex);
            }
        }
        if (_writer is null || level is LogLevel.Warning or LogLevel.Error)
        {
            Console.Error.WriteLine(message);
        }
    }
}
