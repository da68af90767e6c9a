using System.Globalization;
using Skavia.Engine;

namespace Skavia.Desktop;

/// <summary>
/// Appends every log line to the data folder's log and echoes warnings and errors to stderr. A log
/// that takes no writes at start stops the run before anything is changed; one that fails later
/// never stops the game: from then on every line goes to stderr.
/// </summary>
internal sealed class LogFile : IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _writer;

    /// <exception cref="UnusableFileException">The log folder or file cannot be created or written.</exception>
    public LogFile(string dataDir)
    {
        FilePath = Path.Combine(dataDir, "logs", "skavia.log");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // Unbuffered below the writer, so a line that fails leaves nothing behind to fail again on close.
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            _writer = new StreamWriter(stream) { AutoFlush = true };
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

    /// <summary>Closes the log with a last line (on stderr when the file failed during the run).</summary>
    public void Dispose()
    {
        Debug.LineWritten -= Write;
        Write(LogLevel.Info, "Skavia stopped");
        _writer?.Dispose();
    }

    private void FallBackToStandardError(StreamWriter writer, IOException failure)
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
                writer.WriteLine(Line(level, message));
            }
            catch (IOException ex)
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
