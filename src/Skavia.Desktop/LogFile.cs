using Skavia.Engine;

namespace Skavia.Desktop;

/// <summary>Appends every log line to the data folder's log and echoes warnings and errors to stderr.</summary>
internal sealed class LogFile : IDisposable
{
    private readonly StreamWriter _writer;

    public LogFile(string dataDir)
    {
        var folder = Path.Combine(dataDir, "logs");
        Directory.CreateDirectory(folder);
        _writer = new StreamWriter(Path.Combine(folder, "skavia.log"), append: true) { AutoFlush = true };
        Debug.LineWritten += Write;
    }

    public void Dispose()
    {
        Debug.LineWritten -= Write;
        _writer.Dispose();
    }

    private void Write(LogLevel level, string message)
    {
        _writer.WriteLine($"{DateTime.UtcNow:O} {level} {message}");
        if (level != LogLevel.Info)
        {
            Console.Error.WriteLine(message);
        }
    }
}
