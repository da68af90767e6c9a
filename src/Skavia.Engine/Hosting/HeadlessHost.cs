using System.Numerics;

namespace Skavia.Engine;

/// <summary>
/// Runs the frame loop without a window: tests and the headless executable step frames with a chosen
/// dt, make gestures and key presses through the loop's <see cref="GestureQueue"/>, and drive the clocks.
/// Events reach the game in the next frame's input phase, exactly as the window's do.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultDt = 1f / 60f;

    public HeadlessHost(double startUnixSeconds = 1_700_000_000, double localOffsetSeconds = 0, int width = 540, int height = 960)
        : this(new SteppedClock(startUnixSeconds, localOffsetSeconds), width, height)
    {
    }

    /// <summary>A host on a clock the caller made (the executable starts it where <c>--clock</c> says).</summary>
    public HeadlessHost(SteppedClock clock, int width, int height)
    {
        Loop = new GameLoop();
        Loop.MakeCurrent();
        Clock = clock;
        Engine.Clock.Source = clock;
        Screen.Width = width;
        Screen.Height = height;
        Screen.ClearSafeArea();
    }

    public GameLoop Loop { get; }

    public SteppedClock Clock { get; }

    public InputDispatcher Input => Loop.Input;

    public void Step(float dt = DefaultDt) => Loop.Frame(dt);

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> of game time passed.</summary>
    public void Run(float seconds, float dt = DefaultDt)
    {
        var frames = (int)Math.Round(seconds / dt);
        for (var i = 0; i < frames && !Loop.HasQuit; i++)
        {
            Loop.Frame(dt);
        }
    }

    public void Pause() => Loop.Notify(PlatformEvent.Pause);

    public void Resume() => Loop.Notify(PlatformEvent.Resume);

    public void Quit() => Loop.Notify(PlatformEvent.Quit);

    /// <summary>Screen pixel of a world point under the main camera.</summary>
    public Vector2 ScreenOf(Vector3 world) =>
        (Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.")).WorldToScreen(world);

    /// <summary>A tap (see <see cref="GestureQueue.Tap"/>), stepped until it is over.</summary>
    public void Tap(Vector2 screen, float dt = DefaultDt)
    {
        Loop.Gestures.Tap(screen);
        StepUntilGesturesEnd(dt);
    }

    /// <summary>A drag (see <see cref="GestureQueue.Drag"/>), stepped until it is over.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = GestureQueue.DragMoveFrames, float dt = DefaultDt)
    {
        Loop.Gestures.Drag(from, to, moveFrames);
        StepUntilGesturesEnd(dt);
    }

    /// <summary>A key press (see <see cref="GestureQueue.PressKey"/>), stepped until it is over.</summary>
    public void PressKey(Key key, float dt = DefaultDt)
    {
        Loop.Gestures.PressKey(key);
        StepUntilGesturesEnd(dt);
    }

    private void StepUntilGesturesEnd(float dt)
    {
        do
        {
            Step(dt);
        }
        while (!Loop.Gestures.IsIdle && !Loop.HasQuit);
    }
}
