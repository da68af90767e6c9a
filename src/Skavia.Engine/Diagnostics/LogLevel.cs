namespace Skavia.Engine;

public enum LogLevel
{
    /// <summary>Detail for whoever reads the log file, such as what follows a fixed line; hosts show it nowhere else.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
