using System.Numerics;

namespace Skavia.Engine;

/// <summary>
/// Runs the frame loop without a window: tests and the headless executable step frames with a chosen
/// dt, inject pointer and key events, and drive the clocks. Events reach the game in the next frame's
/// input phase, exactly as the window's do.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(double startUnixSeconds = 1_700_000_000, double localOffsetSeconds = 0, int width = 540, int height = 960)
    {
        Loop = new GameLoop();
        Loop.MakeCurrent();
        Clock = new SteppedClock(startUnixSeconds, localOffsetSeconds);
        Engine.Clock.Source = Clock;
        Screen.Width = width;
        Screen.Height = height;
    }

    public GameLoop Loop { get; }

    public SteppedClock Clock { get; }

    public InputDispatcher Input => Loop.Input;

    public void Step(float dt = 1f / 60f) => Loop.Frame(dt);

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> of game time passed.</summary>
    public void Run(float seconds, float dt = 1f / 60f)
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

    /// <summary>A tap: press and release on the same spot over two frames.</summary>
    public void Tap(Vector2 screen, float dt = 1f / 60f)
    {
        Input.PointerMove(screen);
        Input.PointerDown(screen);
        Step(dt);
        Input.PointerUp(screen);
        Step(dt);
    }

    /// <summary>A drag: press at <paramref name="from"/>, move over several frames, release at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 8, float dt = 1f / 60f)
    {
        Input.PointerMove(from);
        Input.PointerDown(from);
        Step(dt);
        for (var i = 1; i <= moveFrames; i++)
        {
            Input.PointerMove(Vector2.Lerp(from, to, i / (float)moveFrames));
            Step(dt);
        }
        Input.PointerUp(to);
        Step(dt);
    }

    public void PressKey(Key key, float dt = 1f / 60f)
    {
        Input.KeyDown(key);
        Step(dt);
        Input.KeyUp(key);
        Step(dt);
    }
}
