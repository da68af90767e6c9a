using System.Numerics;
using Skavia.Engine;

namespace Skavia.Benchmarks.Engine;

/// <summary>A draw surface that draws nothing, so a benchmark measures the engine's draw passes alone.</summary>
internal sealed class NullDrawSurface : IDrawSurface
{
    /// <summary>Calls received in the last passes, so the work cannot be optimised away unseen.</summary>
    public int Calls { get; private set; }

    public void DrawImage(ImageData image, RectangleI source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint) => Calls++;

    public void DrawRectangle(Vector2 topLeft, Vector2 size, Color color) => Calls++;

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color) => Calls++;

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);

    public void BeginClip(RectangleI area) => Calls++;

    public void EndClip() => Calls++;
}
