namespace Skavia.Engine;

/// <summary>
/// Frame time. Values change only when a frame begins, so every piece of game code in one frame
/// sees the same numbers. Inside a fixed step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    private static float _frameDelta;
    private static bool _inFixedStep;

    /// <summary>Game seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => _inFixedStep ? GameLoop.FixedStep : _frameDelta;

    public static float UnscaledDeltaTime { get; private set; }

    public static float FixedDeltaTime => GameLoop.FixedStep;

    /// <summary>Game seconds since start-up, at the start of this frame (or of this fixed step).</summary>
    public static double GameTime { get; private set; }

    /// <summary>Real seconds since start-up (advanced by the unscaled delta).</summary>
    public static double RealTimeSinceStartup { get; private set; }

    public static long FrameCount { get; private set; }

    /// <summary>Game time of the fixed steps run so far.</summary>
    public static double FixedTime { get; private set; }

    internal static void Reset()
    {
        _frameDelta = 0;
        _inFixedStep = false;
        UnscaledDeltaTime = 0;
        GameTime = 0;
        RealTimeSinceStartup = 0;
        FrameCount = 0;
        FixedTime = 0;
    }

    internal static void BeginFrame(float dt, float unscaledDt)
    {
        _frameDelta = dt;
        UnscaledDeltaTime = unscaledDt;
        GameTime += dt;
        RealTimeSinceStartup += unscaledDt;
        FrameCount++;
        Clock.Advance(dt);
    }

    internal static void BeginFixedStep()
    {
        _inFixedStep = true;
        FixedTime += GameLoop.FixedStep;
    }

    internal static void EndFixedStep() => _inFixedStep = false;
}
