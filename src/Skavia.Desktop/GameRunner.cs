using KivPlugin.KivGameCenter;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.Raylib;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Skavia.Desktop;

/// <summary>
/// Runs the game in the window or headless with the same frame loop: script actions before each frame,
/// the frame, then drawing; at the end of --run-for it quits as a closed window does. Headless runs go
/// through <see cref="HeadlessHost"/>, the host the tests drive.
/// </summary>
internal sealed class GameRunner
{
    /// <summary>The window's title: the game's name.</summary>
    public const string Title = "Skavia";

    /// <summary>The first frame after which the start-up's garbage may be handed back (the first ones upload the pictures).</summary>
    private const int TrimFrame = 3;

    private readonly LaunchOptions _options;
    private readonly FrameReport? _report;
    private bool _quitSent;
    private bool _startupProfileEnded;
    private bool _trimmed;
    private volatile bool _interrupted;

    public GameRunner(LaunchOptions options)
    {
        _options = options;
        _report = options.FrameReportFile is null ? null : new FrameReport();
    }

    /// <summary>Asks for a quit from another thread (Ctrl+C), so the board is saved as on a closed window.</summary>
    public void Interrupt() => _interrupted = true;

    /// <summary>Boots and runs the game; <paramref name="waitForStore"/> runs after the boot, before the first frame.</summary>
    public void Run(IReadOnlyList<ScriptAction> script, Action waitForStore)
    {
        if (_options.Headless)
        {
            var host = new HeadlessHost(StartClock(), _options.Width, _options.Height);
            Boot(host.Loop);
            waitForStore();
            RunHeadless(host, new ScriptPlayer(script, host.Loop, ResizeHeadless));
            WriteReport();
            return;
        }
        var loop = new GameLoop();
        loop.MakeCurrent();
        Clock.Source = _options.ClockStart is not null || script.Any(a => a.Do == "clock") ? StartClock() : new SystemClock();
        Screen.Width = _options.Width;
        Screen.Height = _options.Height;
        MakeAhead.Enabled = true;
        // The icon is painted on the thread pool while the window opens and the game boots.
        var icon = Task.Run(() => AppIcon.Draw());
        // The sound device opens and the game boots on the thread pool while this thread opens the window,
        // which must stay on the thread that draws; the game goes on on this thread only once the boot is over.
        var booting = Task.Run(() => BootWithSound(loop));
        using var window = OpenWindow(loop, booting);
        using var audio = booting.GetAwaiter().GetResult();
        waitForStore();
        window.SetIcon(icon.Result);
        WindowPreferences.Restore(window);
        RunWindow(loop, window, new ScriptPlayer(script, loop, window.Resize));
        WriteReport();
    }

    /// <summary>The window; when it cannot open, the boot is let finish and its sound device closed before the refusal goes on.</summary>
    private RaylibWindow OpenWindow(GameLoop loop, Task<RaylibAudioBackend?> booting)
    {
        try
        {
            return new RaylibWindow(loop, _options.Width, _options.Height, Title, _options.Uncapped ? 0 : Application.TargetFrameRate);
        }
        catch (WindowUnavailableException)
        {
            // A boot that failed as well is not worth a second message: the missing window is the player's problem.
            ((IAsyncResult)booting).AsyncWaitHandle.WaitOne();
            if (booting.IsCompletedSuccessfully)
            {
                booting.Result?.Dispose();
            }
            throw;
        }
    }

    private void WriteReport()
    {
        if (_options.FrameReportFile is { } path)
        {
            _report!.Write(path);
        }
    }

    /// <summary>Opens the sound device and boots; on ALSA's null device the game plays through the silent backend instead.</summary>
    private RaylibAudioBackend? BootWithSound(GameLoop loop)
    {
        if (AlsaNullDevice.IsDefault())
        {
            // The null device never blocks: its mixer would spin a core to play into nothing, so the game
            // plays nothing and makes no sound ahead.
            MakeAhead.MakesSounds = false;
            Boot(loop);
            return null;
        }
        var audio = new RaylibAudioBackend();
        try
        {
            loop.Service<AudioOutput>().Backend = audio;
            Boot(loop);
            return audio;
        }
        catch
        {
            audio.Dispose();
            throw;
        }
    }

    /// <summary>Starts the game in the loop made current: exceptions are logged, random draws seeded, the data folder set.</summary>
    private void Boot(GameLoop loop)
    {
        loop.RethrowExceptions = false;
        if (_options.Seed is { } seed)
        {
            GameRandom.Seed(seed);
        }
        Application.PersistentDataPath = _options.DataDir;
        KivGameCenter.BaseURL = _options.ServiceUrl?.TrimEnd('/');
        DesktopStore.Offline = _options.StoreOffline;
        DesktopAds.NoFill = _options.NoAds;
        Application.SystemLanguage = LocaleLanguage.FromEnvironment();
        try
        {
            SkaviaGame.Boot(_options.Scene);
        }
        catch (ArgumentException) when (_options.Scene is not null && !SceneManager.HasScene(_options.Scene))
        {
            throw new UsageException($"--scene: there is no scene named '{_options.Scene}'.");
        }
        if (_options.Language is { } language)
        {
            // Stored before the first frame, whose start-up reads the player's choice.
            GameLanguage.Store(language);
        }
    }

    /// <summary>A clock the run owns: from --clock (clock 2 adds the local offset of that instant), else from now.</summary>
    private SteppedClock StartClock()
    {
        if (_options.ClockStart is { } start)
        {
            var offset = TimeZoneInfo.Local.GetUtcOffset(DateTimeOffset.FromUnixTimeMilliseconds((long)(start * 1000))).TotalSeconds;
            return new SteppedClock(start, offset);
        }
        var system = new SystemClock();
        return new SteppedClock(system.UtcUnixSeconds, system.LocalOffsetSeconds);
    }

    private void RunHeadless(HeadlessHost host, ScriptPlayer player)
    {
        var dt = _options.FixedDt ?? HeadlessHost.DefaultDt;
        var wall = Stopwatch.StartNew();
        var frames = 0L;
        while (!host.Loop.HasQuit)
        {
            if (_options.RealTime)
            {
                WaitForWallClock(wall, frames++ * (double)dt);
            }
            _report?.BeginFrame();
            player.BeforeFrame();
            if (player.PendingScreenshot is { } file)
            {
                Debug.LogWarning($"Screenshot {file} skipped: screenshots need a window.");
                player.PendingScreenshot = null;
            }
            host.Step(dt);
            QuitWhenTimeIsUp(host.Loop);
            _report?.EndFrame(host.Loop.HasQuit);
            EndStartupProfileOnce();
        }
    }

    private static void ResizeHeadless(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
    }

    private static void WaitForWallClock(Stopwatch wall, double gameSeconds)
    {
        var ahead = gameSeconds - wall.Elapsed.TotalSeconds;
        if (ahead > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
    }

    private void RunWindow(GameLoop loop, RaylibWindow window, ScriptPlayer player)
    {
        var closed = false;
        while (!loop.HasQuit)
        {
            _report?.BeginFrame();
            if (!closed && !window.PollEvents())
            {
                closed = true;
                loop.Notify(PlatformEvent.Quit);
            }
            player.BeforeFrame();
            var real = window.FrameTime;
            loop.Frame(_options.FixedDt ?? real, real);
            QuitWhenTimeIsUp(loop);
            var last = loop.HasQuit;
            var shot = last ? _options.ScreenshotFile ?? player.PendingScreenshot : player.PendingScreenshot;
            player.PendingScreenshot = null;
            window.Draw(Palette.SkyBottom, shot);
            TrimOnceAfterStartUp();
            _report?.EndFrame(last);
            EndStartupProfileOnce();
        }
    }

    // The start-up's drawing leaves its buffers (mipmap chains, pixels now in textures) on the heap, where no
    // later collection would look, since a frame allocates nothing: once every picture made ahead is uploaded,
    // one full compacting collection hands that memory back to the system.
    private void TrimOnceAfterStartUp()
    {
        if (_trimmed || Time.FrameCount < TrimFrame || !MakeAhead.IsIdle)
        {
            return;
        }
        _trimmed = true;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private void EndStartupProfileOnce()
    {
        if (!_startupProfileEnded)
        {
            _startupProfileEnded = true;
            StartupProfile.End();
        }
    }

    private void QuitWhenTimeIsUp(GameLoop loop)
    {
        if (!_quitSent && (_interrupted || (_options.RunFor is { } runFor && Time.GameTimeReached(runFor))))
        {
            _quitSent = true;
            loop.Notify(PlatformEvent.Quit);
        }
    }
}
