using System.Collections.Concurrent;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// Makes generated pictures and sounds on the thread pool as soon as they are asked for, when the host
/// will show and play them (the window), so the first frame waits only for the longest of them instead
/// of their sum. Headless runs leave it off: there a picture is drawn, or a clip made, only if read.
/// Pictures go before sounds (the first frame shows pictures; music starts after its fade-in wait), and
/// at most two workers (one on two cores) draw at once: each holds a picture's float canvas, pixels and
/// mipmap chain, so more of them raised the start-up's peak memory without opening the window sooner, and
/// the main thread and the graphics driver keep the other cores.
/// </summary>
public static class MakeAhead
{
    private static readonly int MaxWorkers = Math.Clamp(Environment.ProcessorCount / 2, 1, 2);
    private static readonly ConcurrentQueue<Action> Pictures = new();
    private static readonly ConcurrentQueue<Action> Sounds = new();
    private static int _workers;

    /// <summary>Whether the queues start work; set by the host before the game boots.</summary>
    public static bool Enabled { get; set; }

    /// <summary>True when nothing is queued or being made.</summary>
    public static bool IsIdle => Pictures.IsEmpty && Sounds.IsEmpty && Volatile.Read(ref _workers) == 0;

    /// <summary>Draws a picture on the thread pool when enabled.</summary>
    public static void QueuePicture(Action draw) => Queue(Pictures, draw);

    /// <summary>Draws a sprite on the thread pool when enabled, with the mipmaps its texture is uploaded with.</summary>
    public static void QueuePicture(Sprite sprite) => QueuePicture(() =>
    {
        sprite.Prepare();
        sprite.Image.PrepareMipmaps();
    });

    /// <summary>
    /// Whether sounds are made ahead too (when enabled); off where the host plays through a silent backend,
    /// which never reads the samples.
    /// </summary>
    public static bool MakesSounds { get; set; } = true;

    /// <summary>Makes a sound on the thread pool when enabled, after the pictures waiting then.</summary>
    public static void QueueSound(Action make)
    {
        if (MakesSounds)
        {
            Queue(Sounds, make);
        }
    }

    private static void Queue(ConcurrentQueue<Action> queue, Action prepare)
    {
        if (!Enabled)
        {
            return;
        }
        queue.Enqueue(prepare);
        StartWorkerIfRoom();
    }

    private static void StartWorkerIfRoom()
    {
        if (Interlocked.Increment(ref _workers) <= MaxWorkers)
        {
            ThreadPool.UnsafeQueueUserWorkItem(_ => Work(), null);
        }
        else
        {
            Interlocked.Decrement(ref _workers);
        }
    }

    private static void Work()
    {
        while (Pictures.TryDequeue(out var prepare) || Sounds.TryDequeue(out prepare))
        {
            Run(prepare);
        }
        Interlocked.Decrement(ref _workers);
        // Work queued between the last look and leaving would otherwise wait for the next Queue.
        if (!Pictures.IsEmpty || !Sounds.IsEmpty)
        {
            StartWorkerIfRoom();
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
