using System.Numerics;

namespace Skavia.Engine;

/// <summary>
/// What game code reads of the input during a frame: the pointer in screen pixels (origin top left)
/// and the keys pressed or released this frame. Updated in the input phase.
/// </summary>
public static class Input
{
    private static readonly HashSet<Key> Held = new();
    private static readonly HashSet<Key> PressedThisFrame = new();
    private static readonly HashSet<Key> ReleasedThisFrame = new();
    private static readonly List<char> TypedThisFrame = new();

    public static Vector2 PointerPosition { get; internal set; }

    public static bool PointerHeld { get; internal set; }

    public static bool PointerPressedThisFrame { get; internal set; }

    public static bool PointerReleasedThisFrame { get; internal set; }

    /// <summary>Mouse-wheel movement this frame (positive: away from the player).</summary>
    public static float WheelDelta { get; internal set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public static IReadOnlyList<char> Typed => TypedThisFrame;

    public static bool KeyHeld(Key key) => Held.Contains(key);

    public static bool KeyPressed(Key key) => PressedThisFrame.Contains(key);

    public static bool KeyReleased(Key key) => ReleasedThisFrame.Contains(key);

    internal static void KeyDown(Key key)
    {
        if (Held.Add(key))
        {
            PressedThisFrame.Add(key);
        }
    }

    internal static void KeyUp(Key key)
    {
        Held.Remove(key);
        ReleasedThisFrame.Add(key);
    }

    internal static void Type(char character) => TypedThisFrame.Add(character);

    internal static void EndFrame()
    {
        PressedThisFrame.Clear();
        ReleasedThisFrame.Clear();
        TypedThisFrame.Clear();
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        WheelDelta = 0;
    }

    internal static void Reset()
    {
        Held.Clear();
        EndFrame();
        PointerHeld = false;
        PointerPosition = Vector2.Zero;
    }
}
