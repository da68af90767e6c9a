using System.Numerics;
using Raylib_cs;

namespace Skavia.Engine.Raylib;

// Inside this namespace the bare name would mean the namespace itself.
using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The desktop window: a resizable portrait window with MSAA and a 60 FPS target. Each frame it turns
/// window and mouse state into engine input and platform notifications (minimising or losing focus
/// pauses, restoring resumes, closing quits), and after the game's frame draws the render pipeline.
/// Its size is read into <see cref="Screen"/> before every frame, so a resized, maximised or full-screen
/// window is laid out for its new shape in the first frame drawn at that shape. F11 and Alt+Enter
/// switch full screen (a borderless window over the monitor); the pointer shows a hand over controls.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] KeyMap =
    {
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
    };

    private const int MinimumSide = 200;

    private readonly GameLoop _loop;
    private readonly RaylibFont _font;
    private readonly RaylibDrawSurface _surface;
    private readonly HashSet<KeyboardKey> _queuedPresses = new();
    private Vector2 _lastMouse = new(float.NaN);
    private bool _wasInBackground;
    private bool _wasFocused;
    private bool _handCursor;

    /// <param name="targetFps">frames per second the window is held to; 0 draws as fast as it can.</param>
    public RaylibWindow(GameLoop loop, int width, int height, string title, int targetFps)
    {
        _loop = loop;
        DisplayProbe.Require();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Before the window, so its glyphs are rasterised while the window opens.
        _font = RaylibFont.Load();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("the window system did not open a window");
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // Below this the HUD's text would shrink past reading; the layout itself holds at any size.
        Raylib.SetWindowMinSize(MinimumSide, MinimumSide);
        Raylib.SetTargetFPS(targetFps);
        _surface = new RaylibDrawSurface(_font);
        _wasFocused = Raylib.IsWindowFocused();
        UpdateScreenSize();
        Application.UrlOpener = SystemBrowser.Open;
    }

    /// <summary>Raised after the player switched full screen on or off with F11 or Alt+Enter; true when now full screen.</summary>
    public event Action<bool>? FullScreenToggled;

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Real seconds the last frame took.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Reads the window's events into the loop; false once the player closed the window.</summary>
    public bool PollEvents()
    {
        if (Raylib.WindowShouldClose())
        {
            return false;
        }
        UpdateScreenSize();
        ForwardPauseAndResume();
        ForwardMouse();
        ForwardKeys();
        return true;
    }

    /// <summary>Covers the monitor with a borderless window, or gives the window back its earlier size.</summary>
    public void SetFullScreen(bool on)
    {
        if (on != IsFullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            UpdateScreenSize();
        }
    }

    /// <summary>Gives the window a new size in pixels (leaving full screen first); the next frame is laid out for it.</summary>
    public void Resize(int width, int height)
    {
        SetFullScreen(false);
        Raylib.SetWindowSize(width, height);
        UpdateScreenSize();
    }

    /// <summary>Sets the picture the desktop shows for the window (a small square RGBA image).</summary>
    public unsafe void SetIcon(ImageData icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>Draws the current state; when <paramref name="screenshotPath"/> is given, writes it as PNG.</summary>
    public void Draw(Color background, string? screenshotPath = null)
    {
        Raylib.BeginDrawing();
        var clear = new Raylib_cs.Color((byte)(background.R * 255), (byte)(background.G * 255), (byte)(background.B * 255), (byte)255);
        _surface.BeginFrame(clear);
        RenderPipeline.Draw(_surface);
        _surface.EndFrame();
        UpdateCursor();
        if (screenshotPath is not null)
        {
            WriteScreenshot(screenshotPath);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _surface.Dispose();
        _font.Dispose();
        Raylib.CloseWindow();
    }

    // Raylib hands the screen over as RGBA rows from the top.
    private static unsafe void WriteScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        // Draw calls are batched until the end of the frame; flush them so the capture holds them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            using var file = File.Create(path);
            PngEncoder.Write(file, image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not write the screenshot {path} ({ex.Message})");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void UpdateScreenSize()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        // A minimised window may report no area at all; the game keeps the shape it had until it is back.
        if (width > 0 && height > 0)
        {
            Screen.Width = width;
            Screen.Height = height;
        }
    }

    private void UpdateCursor()
    {
        var hand = _loop.Input.IsOverControl(Raylib.GetMousePosition());
        if (hand != _handCursor)
        {
            _handCursor = hand;
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    private void ToggleFullScreenOnShortcut()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // From the key queue too, so a press shorter than a frame still switches.
        if (Pressed(KeyboardKey.F11) || (alt && Pressed(KeyboardKey.Enter)))
        {
            SetFullScreen(!IsFullScreen);
            FullScreenToggled?.Invoke(IsFullScreen);
        }
    }

    private bool Pressed(KeyboardKey key) => _queuedPresses.Contains(key) || Raylib.IsKeyPressed(key);

    private void ForwardPauseAndResume()
    {
        var focused = Raylib.IsWindowFocused();
        // Only a change of focus counts: a window that never had it (no window manager) is not paused.
        var lostFocus = _wasFocused && !focused;
        var inBackground = Raylib.IsWindowMinimized() || (lostFocus || (_wasInBackground && !focused));
        _wasFocused = focused;
        if (inBackground == _wasInBackground)
        {
            return;
        }
        _wasInBackground = inBackground;
        _loop.Notify(inBackground ? PlatformEvent.Pause : PlatformEvent.Resume);
    }

    private void ForwardMouse()
    {
        var mouse = Raylib.GetMousePosition();
        if (mouse != _lastMouse)
        {
            _loop.Input.PointerMove(mouse);
            _lastMouse = mouse;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _loop.Input.PointerDown(mouse);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            _loop.Input.PointerUp(mouse);
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            _loop.Input.Wheel(wheel);
        }
    }

    // Presses come from the window's key queue: a key pressed and released between two frames leaves the
    // key state as it was, but its press is queued, so it still acts once (down and up in the next frame).
    private void ForwardKeys()
    {
        _queuedPresses.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            _queuedPresses.Add((KeyboardKey)code);
        }
        ToggleFullScreenOnShortcut();
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (raylibKey, key) in KeyMap)
        {
            // Alt+Enter belongs to the window, not to the game.
            if (alt && key == Key.Enter)
            {
                continue;
            }
            var queued = _queuedPresses.Contains(raylibKey);
            if (queued || Raylib.IsKeyPressed(raylibKey))
            {
                _loop.Input.KeyDown(key);
            }
            if (Raylib.IsKeyReleased(raylibKey) || (queued && !Raylib.IsKeyDown(raylibKey)))
            {
                _loop.Input.KeyUp(key);
            }
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            _loop.Input.Type((char)c);
        }
    }
}
