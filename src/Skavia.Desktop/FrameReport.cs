using System.Diagnostics;
using System.Globalization;
using Skavia.Engine;

namespace Skavia.Desktop;

/// <summary>
/// What <c>--frame-report</c> writes at exit. Past a warm-up of game time (start-up, first uploads and
/// first plays excluded): the frames run, their game and wall seconds, the process's CPU time, the bytes
/// the frame loop allocated on the main thread (script, frame and drawing) and how many frames allocated
/// at all, the frame that delivers the quit (saving, the last screenshot) apart; then the live heap after
/// a full collection and the peak working set. One "name value" line each.
/// </summary>
internal sealed class FrameReport
{
    /// <summary>Game seconds at the start that are not counted: first plays fill pools and caches.</summary>
    public const double WarmUpSeconds = 10;

    private readonly Stopwatch _wall = new();
    private long _countedFrames;
    private long _allocatingFrames;
    private long _allocated;
    private long _quitFrameAllocated;
    private long _frameStart;
    private TimeSpan _cpuAtStart;
    private double _gameAtStart;

    public void BeginFrame()
    {
        if (!_wall.IsRunning && Time.GameTime >= WarmUpSeconds)
        {
            _wall.Start();
            _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            _gameAtStart = Time.GameTime;
        }
        _frameStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends the frame begun last; <paramref name="quitFrame"/> when it delivered the quit.</summary>
    public void EndFrame(bool quitFrame)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _frameStart;
        if (!_wall.IsRunning)
        {
            return;
        }
        _countedFrames++;
        if (quitFrame)
        {
            _quitFrameAllocated += allocated;
            return;
        }
        _allocated += allocated;
        if (allocated > 0)
        {
            _allocatingFrames++;
        }
    }

    public void Write(string path)
    {
        _wall.Stop();
        var process = Process.GetCurrentProcess();
        var cpu = (process.TotalProcessorTime - _cpuAtStart).TotalSeconds;
        GC.WaitForPendingFinalizers();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        process.Refresh();
        var game = _wall.ElapsedTicks > 0 ? Time.GameTime - _gameAtStart : 0;
        var wall = _wall.Elapsed.TotalSeconds;
        var lines = new (string Name, double Value)[]
        {
            ("game_seconds", game),
            ("wall_seconds", wall),
            ("times_real_time", wall > 0 ? game / wall : 0),
            ("cpu_seconds", cpu),
            ("frames", _countedFrames),
            ("allocated_bytes", _allocated),
            ("allocating_frames", _allocatingFrames),
            ("bytes_per_frame", _countedFrames > 0 ? (double)_allocated / _countedFrames : 0),
            ("quit_frame_bytes", _quitFrameAllocated),
            ("heap_bytes", heap),
            ("peak_working_set_bytes", process.PeakWorkingSet64),
        };
        File.WriteAllLines(path, lines.Select(l => $"{l.Name} {l.Value.ToString("0.###", CultureInfo.InvariantCulture)}"));
    }
}
