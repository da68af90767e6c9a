namespace Skavia.Engine;

/// <summary>The size of the drawing surface in pixels and its safe area, set by the host.</summary>
public static class Screen
{
    private static ScreenArea? _safeArea;

    public static int Width { get; set; } = 540;

    public static int Height { get; set; } = 960;

    /// <summary>
    /// The part of the screen clear of notches and rounded corners: the whole screen (as a desktop window
    /// has) until a host or test sets one; <see cref="ClearSafeArea"/> returns to the whole screen.
    /// </summary>
    public static ScreenArea SafeArea
    {
        get => _safeArea ?? new ScreenArea(0, 0, Width, Height);
        set => _safeArea = value;
    }

    public static void ClearSafeArea() => _safeArea = null;
}
