namespace Skavia.Engine;

/// <summary>
/// Frame time. Values change only when a frame begins, so every piece of game code in one frame
/// sees the same numbers. Inside a fixed step <see cref="DeltaTime"/> is the fixed step.
/// Game and real time are kept without drift (see <see cref="SteadySum"/>): at a steady dt of 0.02,
/// frame 25 is at exactly 0.5 s, so waits, timers, fixed steps and run lengths land on the frame they fill.
/// </summary>
public static class Time
{
    private static readonly double FixedStepSeconds = SteadySum.Exact(GameLoop.FixedStep);

    private static float _frameDelta;
    private static bool _inFixedStep;
    private static SteadySum _game;
    private static SteadySum _real;
    private static long _fixedSteps;

    /// <summary>Game seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => _inFixedStep ? GameLoop.FixedStep : _frameDelta;

    public static float UnscaledDeltaTime { get; private set; }

    public static float FixedDeltaTime => GameLoop.FixedStep;

    /// <summary>Game seconds since start-up, at the start of this frame.</summary>
    public static double GameTime => _game.Total;

    /// <summary>Real seconds since start-up (advanced by the unscaled delta).</summary>
    public static double RealTimeSinceStartup => _real.Total;

    public static long FrameCount { get; private set; }

    /// <summary>Game time of the fixed steps run so far.</summary>
    public static double FixedTime => _fixedSteps * FixedStepSeconds;

    /// <summary>True once game time is at <paramref name="instant"/> (seconds since start-up), within a sliver of a frame.</summary>
    public static bool GameTimeReached(double instant) => _game.HasReached(instant);

    /// <summary>True once real time since start-up is at <paramref name="instant"/>, within a sliver of a frame.</summary>
    public static bool RealTimeReached(double instant) => _real.HasReached(instant);

    internal static bool IsFixedStepDue => _game.HasReached((_fixedSteps + 1) * FixedStepSeconds);

    internal static void Reset()
    {
        _frameDelta = 0;
        _inFixedStep = false;
        UnscaledDeltaTime = 0;
        _game = default;
        _real = default;
        FrameCount = 0;
        _fixedSteps = 0;
    }

    internal static void BeginFrame(float dt, float unscaledDt)
    {
        _frameDelta = dt;
        UnscaledDeltaTime = unscaledDt;
        var before = _game.Total;
        _game.Add(dt);
        _real.Add(unscaledDt);
        FrameCount++;
        Clock.Advance(_game.Total - before);
    }

    internal static void BeginFixedStep()
    {
        _inFixedStep = true;
        _fixedSteps++;
    }

    internal static void EndFixedStep() => _inFixedStep = false;
}
