/*
 * Stands in for a real draw surface and stores what is drawn as plain records. Frame clears the
 * list and has the render pipeline draw into it, after which tests read Calls or the filtered
 * views.
 */
using System.Numerics;

namespace Skavia.Engine.Tests.UI;

/// <summary>One call made on the <see cref="RecordingSurface"/>.</summary>
public sealed record DrawCall(string Kind, Vector2 Position, Vector2 Size, Color Color, string? Text = null, float FontSize = 0, RectangleI Source = default, RectangleI Clip = default, float Rotation = 0);

/// <summary>A draw surface that keeps every call; text measures 0.6 em a character and 1 em high.</summary>
public sealed class RecordingSurface : IDrawSurface
{
    public List<DrawCall> Calls { get; } = new();

    /// <summary>
    /// Filters Calls anew on each enumeration, so a kept sequence shows the latest frame.
    /// </summary>
    public IEnumerable<DrawCall> Texts => Calls.Where(c => c.Kind == "text");

    public IEnumerable<DrawCall> Images => Calls.Where(c => c.Kind == "image");

    /// <summary>
    /// Stores the top-left corner, not the pivot point: a 100 × 50 image at (200, 100) with pivot
    /// (0.5, 0.5) is kept at (150, 75). Rotation is recorded but not applied to it.
    /// </summary>
    public void DrawImage(ImageData image, RectangleI source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint) =>
        Calls.Add(new DrawCall("image", position - (pivot * size), size, tint, Source: source, Rotation: rotation));

    public void DrawRectangle(Vector2 topLeft, Vector2 size, Color color) => Calls.Add(new DrawCall("rectangle", topLeft, size, color));

    /// <summary>
    /// A span cannot be kept in a record, so the text is copied to a string; the size stays zero.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color) => Calls.Add(new DrawCall("text", topLeft, Vector2.Zero, color, text.ToString(), fontSize));

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.6f, fontSize);

    public void BeginClip(RectangleI area) => Calls.Add(new DrawCall("clip", Vector2.Zero, Vector2.Zero, Color.White, Clip: area));

    public void EndClip() => Calls.Add(new DrawCall("endclip", Vector2.Zero, Vector2.Zero, Color.White));

    /// <summary>Clears the record and draws the whole picture once.</summary>
    public RecordingSurface Frame()
    {
        Calls.Clear();
        RenderPipeline.Draw(this);
        return this;
    }
}
