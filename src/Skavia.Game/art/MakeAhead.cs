namespace Skavia;

/// <summary>
/// Makes generated pictures and sounds on the thread pool as soon as they are asked for, when the host
/// will show and play them (the window), so the first frame waits only for the longest of them instead
/// of their sum. Headless runs leave it off: there a picture is drawn, or a clip made, only if read.
/// </summary>
public static class MakeAhead
{
    /// <summary>Whether <see cref="Queue"/> starts work; set by the host before the game boots.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Runs <paramref name="prepare"/> on the thread pool when enabled.</summary>
    public static void Queue(Action prepare)
    {
        if (Enabled)
        {
            ThreadPool.UnsafeQueueUserWorkItem(Run, prepare, preferLocal: false);
        }
    }

    // The sprite or clip keeps a failure and raises it again to the main thread when it reads the result,
    // so the pool thread lets it go instead of ending the process.
    private static void Run(Action prepare)
    {
        try
        {
            prepare();
        }
        catch (Exception)
        {
        }
    }
}
