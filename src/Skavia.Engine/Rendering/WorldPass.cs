using System.Numerics;

namespace Skavia.Engine;

/// <summary>
/// Draws the world sprites through the main camera, by sorting order then tree order. The backdrop
/// renderers at the bottom of that order go to the surface as one kept layer, whose version changes
/// only when one of their draws differs from the last frame's.
/// </summary>
public sealed class WorldPass : IDrawPass, IKeptLayer
{
    private readonly RenderList _list = new();
    private SpriteDraw[] _backdrop = Array.Empty<SpriteDraw>();
    private SpriteDraw[] _seen = Array.Empty<SpriteDraw>();
    private int _backdropCount;
    private long _backdropVersion;

    public void Draw(IDrawSurface surface)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        _list.Collect(SceneManager.ActiveScene);
        var backdrop = CountBackdrop();
        if (backdrop > 0)
        {
            UpdateBackdropVersion(camera, backdrop);
            surface.DrawKeptLayer(_backdropVersion, this);
        }
        for (var i = backdrop; i < _list.Count; i++)
        {
            DrawOne(surface, Place(camera, _list[i]));
        }
    }

    /// <summary>Draws the backdrop as it was compared this frame.</summary>
    void IKeptLayer.Draw(IDrawSurface surface)
    {
        for (var i = 0; i < _backdropCount; i++)
        {
            DrawOne(surface, _backdrop[i]);
        }
    }

    private static void DrawOne(IDrawSurface surface, in SpriteDraw draw) =>
        surface.DrawImage(draw.Image, draw.Source, draw.Position, draw.Size, draw.Pivot, draw.Rotation, draw.Tint);

    private int CountBackdrop()
    {
        var count = 0;
        while (count < _list.Count && _list[count].IsBackdrop)
        {
            count++;
        }
        return count;
    }

    private void UpdateBackdropVersion(Camera camera, int count)
    {
        if (_seen.Length < count)
        {
            _seen = new SpriteDraw[count];
        }
        for (var i = 0; i < count; i++)
        {
            _seen[i] = Place(camera, _list[i]);
        }
        if (count == _backdropCount && _seen.AsSpan(0, count).SequenceEqual(_backdrop.AsSpan(0, count)))
        {
            return;
        }
        (_backdrop, _seen) = (_seen, _backdrop);
        _backdropCount = count;
        _backdropVersion++;
    }

    private static SpriteDraw Place(Camera camera, SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var node = renderer.Node;
        var scale = node.LossyScale;
        var size = sprite.WorldSize * new Vector2(scale.X, scale.Y) * camera.PixelsPerWorldUnit;
        var pivot = new Vector2(sprite.Pivot.X, 1f - sprite.Pivot.Y);
        var rect = sprite.Rect;
        if (renderer.FlipX)
        {
            rect = rect with { Width = -rect.Width };
        }
        return new SpriteDraw(sprite.Image, sprite.Image.Version, rect, camera.WorldToScreen(node.Position), size, pivot, -node.WorldRotation, renderer.Color);
    }

    /// <summary>One sprite as the surface receives it; two equal ones draw the same pixels.</summary>
    private readonly record struct SpriteDraw(ImageData Image, int ImageVersion, RectangleI Source, Vector2 Position, Vector2 Size, Vector2 Pivot, float Rotation, Color Tint);
}
