using System.Numerics;

namespace Skavia.Engine.Raylib;

/// <summary>
/// A sprite draw cut down to the visible part of its picture: the same texels land on the same screen
/// places, only the quad around them is smaller. Source widths and heights are negative where the
/// draw is mirrored on that axis, as Raylib takes them.
/// </summary>
internal readonly record struct TrimmedDraw(float SourceX, float SourceY, float SourceWidth, float SourceHeight, Vector2 Size, Vector2 Origin)
{
    /// <summary>
    /// Cuts a draw of <paramref name="source"/> (picture texels, negative sides mirrored) into a
    /// rectangle of <paramref name="size"/> (negative sides mirrored too) turned about
    /// <paramref name="pivot"/>; null when the source shows nothing of <paramref name="visible"/>.
    /// </summary>
    public static TrimmedDraw? Of(RectangleI source, Vector2 size, Vector2 pivot, RectangleI visible)
    {
        var x = Axis(source.X, source.Width, size.X, pivot.X, visible.X, visible.Width);
        var y = Axis(source.Y, source.Height, size.Y, pivot.Y, visible.Y, visible.Height);
        if (x is not { } across || y is not { } down)
        {
            return null;
        }
        return new TrimmedDraw(across.Start, down.Start, across.Length, down.Length, new Vector2(across.Extent, down.Extent), new Vector2(across.Origin, down.Origin));
    }

    private static (float Start, float Length, float Extent, float Origin)? Axis(int start, int length, float size, float pivot, int visibleStart, int visibleLength)
    {
        var mirrored = (length < 0) != (size < 0);
        var texels = Math.Abs(length);
        var extent = MathF.Abs(size);
        var from = Math.Max(start, visibleStart);
        var to = Math.Min(start + texels, visibleStart + visibleLength);
        if (to <= from || texels == 0)
        {
            return null;
        }
        if (from == start && to == start + texels)
        {
            return (start, mirrored ? -texels : texels, extent, pivot * extent);
        }
        // Where the kept texels sit along the drawn rectangle, from its near edge.
        var near = mirrored ? start + texels - to : from - start;
        var scale = extent / texels;
        return (from, mirrored ? -(to - from) : to - from, (to - from) * scale, (pivot * extent) - (near * scale));
    }
}
