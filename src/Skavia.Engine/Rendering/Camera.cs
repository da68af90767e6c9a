using System.Numerics;

namespace Skavia.Engine;

/// <summary>
/// An orthographic camera at its node's position: <see cref="OrthographicSize"/> is half the visible
/// height in world units; the width follows the screen's aspect, but never shrinks below
/// <see cref="MinimumVisibleWidth"/> (on a narrower screen the view zooms out instead). The scale is
/// worked out from the screen size on every use, so a resized window is fitted on its next frame,
/// always uniformly. Screen pixels have their origin at the top left, world y points up.
/// </summary>
public sealed class Camera : Behaviour
{
    public static Camera? Main { get; private set; }

    public float OrthographicSize { get; set; } = 5f;

    public Color Background { get; set; } = Color.Black;

    /// <summary>World width that stays in view on any screen shape; 0 lets the width follow the height alone.</summary>
    public float MinimumVisibleWidth { get; set; }

    public float PixelsPerWorldUnit
    {
        get
        {
            var byHeight = Screen.Height / (2f * OrthographicSize);
            return MinimumVisibleWidth > 0f ? MathF.Min(byHeight, Screen.Width / MinimumVisibleWidth) : byHeight;
        }
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var centre = Node.Position;
        var scale = PixelsPerWorldUnit;
        return new Vector2(
            centre.X + ((screen.X - (Screen.Width / 2f)) / scale),
            centre.Y - ((screen.Y - (Screen.Height / 2f)) / scale));
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var centre = Node.Position;
        var scale = PixelsPerWorldUnit;
        return new Vector2(
            (Screen.Width / 2f) + ((world.X - centre.X) * scale),
            (Screen.Height / 2f) - ((world.Y - centre.Y) * scale));
    }

    internal static void ResetMain() => Main = null;

    protected override void Awake() => Main = this;

    protected override void OnDestroy()
    {
        if (Main == this)
        {
            Main = null;
        }
    }
}
