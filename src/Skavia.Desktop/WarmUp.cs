using System.Security.Cryptography;

namespace Skavia.Desktop;

/// <summary>
/// Loads on the thread pool, while the main thread reads the options and opens the data folder, the
/// system libraries the first frame uses and otherwise loads on the main thread: the crypto library
/// (stored entries are named by digests and some are encrypted; 7 to 9 ms) and the local time zone.
/// Both are caches of the runtime that any thread may fill; nothing of the game runs here.
/// </summary>
internal static class WarmUp
{
    public static void Start() => ThreadPool.UnsafeQueueUserWorkItem(static _ => Run(), null);

    private static void Run()
    {
        MD5.HashData(ReadOnlySpan<byte>.Empty);
        _ = TimeZoneInfo.Local;
    }
}
