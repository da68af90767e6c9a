namespace Skavia.Desktop;

/// <summary>
/// The data folder, claimed for the whole run: checked to be a folder that takes writes, and locked
/// through a lock file that no second game can open while this one runs (flock on Linux). Dispose
/// at exit to let go.
/// </summary>
internal sealed class DataFolder : IDisposable
{
    public const string LockFileName = "skavia.lock";

    /// <summary>The preference store's file in the folder.</summary>
    public const string StoreFileName = "prefs.db";

    // Enough room for the store to commit and the log to grow for a while.
    private const int ProbeBytes = 64 * 1024;

    // What opening a file that another process holds locked reports: EWOULDBLOCK on Linux, a sharing or lock violation on Windows.
    private const int WouldBlock = 11;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    private readonly FileStream _lock;

    private DataFolder(string path, FileStream lockFile)
    {
        Path = path;
        _lock = lockFile;
    }

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>
    /// Creates the folder if needed, takes its lock and checks that it takes writes. Nothing in the
    /// folder is changed before all of that succeeded, except that a new folder gets an empty lock file.
    /// </summary>
    /// <exception cref="UnusableFileException">The folder is a file, cannot be created or written, is full, another game holds it, or its store is a folder.</exception>
    public static DataFolder Claim(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        var what = $"the data folder {full}";
        if (File.Exists(full))
        {
            throw new UnusableFileException($"cannot use {what}: it is a file, not a folder.");
        }
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw UnusableFileException.CannotUse(what, ex);
        }
        var lockFile = TakeLock(full, what);
        try
        {
            ProbeWrites(full, what);
            var store = System.IO.Path.Combine(full, StoreFileName);
            if (Directory.Exists(store))
            {
                throw new UnusableFileException($"cannot use the preference store {store}: it is a folder, not a file.");
            }
        }
        catch
        {
            lockFile.Dispose();
            throw;
        }
        return new DataFolder(full, lockFile);
    }

    public void Dispose() => _lock.Dispose();

    private static FileStream TakeLock(string folder, string what)
    {
        try
        {
            return new FileStream(System.IO.Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException ex) when (ex.HResult is WouldBlock or WindowsSharingViolation or WindowsLockViolation)
        {
            throw new UnusableFileException($"cannot use {what}: Skavia is already running with it.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw UnusableFileException.CannotUse(what, ex);
        }
    }

    /// <summary>Writes a scratch file that deletes itself on close, so a read-only or full folder is found before the store is touched.</summary>
    private static void ProbeWrites(string folder, string what)
    {
        try
        {
            var probe = System.IO.Path.Combine(folder, $".probe-{Environment.ProcessId}");
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0, FileOptions.DeleteOnClose);
            stream.Write(new byte[ProbeBytes]);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw UnusableFileException.CannotUse(what, ex);
        }
    }
}
