namespace Skavia.Desktop;

/// <summary>A bad option or input file: reported as one line, exit code 2, nothing changed.</summary>
internal sealed class UsageException(string message) : Exception(message);
