namespace Skavia.Engine;

/// <summary>An integer pixel rectangle, origin top left.</summary>
public readonly record struct RectangleI(int X, int Y, int Width, int Height);
