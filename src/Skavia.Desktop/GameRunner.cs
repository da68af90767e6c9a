using Skavia;
using Skavia.Engine;
using Skavia.Engine.Raylib;

namespace Skavia.Desktop;

/// <summary>
/// Runs the game in the window or headless with the same frame loop: script events before each frame,
/// the frame, then drawing; at the end of --run-for it quits as a closed window does.
/// </summary>
internal sealed class GameRunner
{
    private const float DefaultHeadlessDt = 1f / 60f;

    private readonly LaunchOptions _options;
    private readonly GameLoop _loop = new();
    private bool _quitSent;
    private volatile bool _interrupted;

    public GameRunner(LaunchOptions options)
    {
        _options = options;
    }

    /// <summary>Asks for a quit from another thread (Ctrl+C), so the board is saved as on a closed window.</summary>
    public void Interrupt() => _interrupted = true;

    public void Run(IReadOnlyList<ScriptAction> script)
    {
        _loop.MakeCurrent();
        _loop.RethrowExceptions = false;
        var clock = ChooseClock(script);
        Clock.Source = (IClockSource?)clock ?? new SystemClock();
        if (_options.Seed is { } seed)
        {
            GameRandom.Seed(seed);
        }
        Application.PersistentDataPath = _options.DataDir;
        Screen.Width = _options.Width;
        Screen.Height = _options.Height;
        var player = new ScriptPlayer(script, _loop, clock);
        if (_options.Headless)
        {
            Boot();
            RunHeadless(player);
            return;
        }
        using var window = new RaylibWindow(_loop, _options.Width, _options.Height, "Skavia");
        using var audio = new RaylibAudioBackend();
        _loop.Service<AudioOutput>().Backend = audio;
        Boot();
        RunWindow(window, player);
    }

    private void Boot()
    {
        try
        {
            SkaviaGame.Boot(_options.Scene);
        }
        catch (ArgumentException) when (_options.Scene is not null && !SceneManager.HasScene(_options.Scene))
        {
            throw new UsageException($"--scene: there is no scene named '{_options.Scene}'.");
        }
    }

    private SteppedClock? ChooseClock(IReadOnlyList<ScriptAction> script)
    {
        var system = new SystemClock();
        if (_options.ClockStart is { } start)
        {
            var offset = TimeZoneInfo.Local.GetUtcOffset(DateTimeOffset.FromUnixTimeMilliseconds((long)(start * 1000))).TotalSeconds;
            return new SteppedClock(start, offset);
        }
        return _options.Headless || script.Any(a => a.Do == "clock")
            ? new SteppedClock(system.UtcUnixSeconds, system.LocalOffsetSeconds)
            : null;
    }

    private void RunHeadless(ScriptPlayer player)
    {
        var dt = _options.FixedDt ?? DefaultHeadlessDt;
        while (!_loop.HasQuit)
        {
            player.BeforeFrame();
            if (player.PendingScreenshot is { } file)
            {
                Debug.LogWarning($"Screenshot {file} skipped: screenshots need a window.");
                player.PendingScreenshot = null;
            }
            _loop.Frame(dt);
            QuitWhenTimeIsUp();
        }
    }

    private void RunWindow(RaylibWindow window, ScriptPlayer player)
    {
        var closed = false;
        while (!_loop.HasQuit)
        {
            if (!closed && !window.PollEvents())
            {
                closed = true;
                _loop.Notify(PlatformEvent.Quit);
            }
            player.BeforeFrame();
            var real = window.FrameTime;
            _loop.Frame(_options.FixedDt ?? real, real);
            QuitWhenTimeIsUp();
            var last = _loop.HasQuit;
            var shot = last ? _options.ScreenshotFile ?? player.PendingScreenshot : player.PendingScreenshot;
            player.PendingScreenshot = null;
            window.Draw(Palette.SkyBottom, shot);
        }
    }

    private void QuitWhenTimeIsUp()
    {
        if (!_quitSent && (_interrupted || (_options.RunFor is { } runFor && Time.GameTimeReached(runFor))))
        {
            _quitSent = true;
            _loop.Notify(PlatformEvent.Quit);
        }
    }
}
