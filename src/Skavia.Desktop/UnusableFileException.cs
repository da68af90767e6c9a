using System.Text.RegularExpressions;

namespace Skavia.Desktop;

/// <summary>
/// A folder or file the run needs cannot be used: a data folder that is a file, read-only or full, a
/// log that takes no writes, a folder another game holds, a snapshot that cannot be written. Reported
/// as one line, exit code 1.
/// </summary>
internal sealed partial class UnusableFileException : Exception
{
    // errno values on Linux and the matching Windows error codes, as .NET puts them in HResult.
    private const int NoSpaceLeft = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    public UnusableFileException(string message)
        : base(message)
    {
    }

    /// <summary>"cannot use {what}: {why}" with the reason in plain words where it is a common one.</summary>
    public static UnusableFileException CannotUse(string what, Exception cause) => new($"cannot use {what}: {Reason(cause)}.");

    /// <summary>Why a file operation failed, without the path that .NET appends on Unix (the caller names the file).</summary>
    public static string Reason(Exception cause) => cause switch
    {
        UnauthorizedAccessException => "permission denied",
        IOException { HResult: NoSpaceLeft or WindowsDiskFull or WindowsHandleDiskFull } => "the disk is full",
        IOException { HResult: ReadOnlyFileSystem } => "it is on a read-only file system",
        _ => AppendedPath().Replace(cause.Message, "").TrimEnd('.'),
    };

    [GeneratedRegex(" : '[^']*'$")]
    private static partial Regex AppendedPath();
}
