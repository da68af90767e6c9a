using System.Globalization;

namespace Skavia.Engine;

/// <summary>A rectangle of the screen in pixels, from the bottom left corner with y up (the safe area's frame).</summary>
public readonly record struct ScreenArea(float X, float Y, float Width, float Height)
{
    public float Top => Y + Height;

    public float Right => X + Width;

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture, "(x:{0:F2}, y:{1:F2}, width:{2:F2}, height:{3:F2})", X, Y, Width, Height);
}
