using System.Numerics;

namespace Skavia.Engine;

/// <summary>Draws the world sprites through the main camera, by sorting order then tree order.</summary>
public sealed class WorldPass : IDrawPass
{
    private readonly RenderList _list = new();

    public void Draw(IDrawSurface surface)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        _list.Collect(SceneManager.ActiveScene);
        var pixels = camera.PixelsPerWorldUnit;
        for (var i = 0; i < _list.Count; i++)
        {
            var renderer = _list[i];
            var sprite = renderer.Sprite!;
            var node = renderer.Node;
            var scale = node.LossyScale;
            var size = sprite.WorldSize * new Vector2(scale.X, scale.Y) * pixels;
            var pivot = new Vector2(sprite.Pivot.X, 1f - sprite.Pivot.Y);
            var rect = sprite.Rect;
            if (renderer.FlipX)
            {
                rect = rect with { Width = -rect.Width };
            }
            surface.DrawImage(sprite.Image, rect, camera.WorldToScreen(node.Position), size, pivot, -node.WorldRotation, renderer.Color);
        }
    }
}
