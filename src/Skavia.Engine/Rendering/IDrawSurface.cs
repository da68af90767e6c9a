using System.Numerics;

namespace Skavia.Engine;

/// <summary>
/// What a backend draws with, in screen pixels (origin top left, y down). The engine's draw passes
/// turn world sprites and UI widgets into these calls; the window backend sends them to the GPU.
/// </summary>
public interface IDrawSurface
{
    /// <summary>
    /// Draws <paramref name="source"/> of an image into a rectangle of <paramref name="size"/> whose point
    /// <paramref name="pivot"/> (0..1 from the top left of the rectangle) sits at <paramref name="position"/>,
    /// turned clockwise by <paramref name="rotation"/> degrees about that point.
    /// </summary>
    void DrawImage(ImageData image, RectangleI source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint);

    void DrawRectangle(Vector2 topLeft, Vector2 size, Color color);

    /// <summary>Draws one line of text with its top left at <paramref name="topLeft"/>. The characters are only read during the call.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color);

    /// <summary>Size of one line of text in pixels.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize);

    /// <summary>
    /// Draws what <paramref name="layer"/> draws, first thing in the frame. A surface that can keep
    /// pictures draws it off screen only when <paramref name="version"/> differs from the one it kept (or
    /// the screen changed size) and otherwise shows the kept picture; by default the layer simply draws.
    /// </summary>
    void DrawKeptLayer(long version, IKeptLayer layer) => layer.Draw(this);

    /// <summary>Restricts drawing to a screen rectangle until <see cref="EndClip"/>.</summary>
    void BeginClip(RectangleI area);

    void EndClip();
}
