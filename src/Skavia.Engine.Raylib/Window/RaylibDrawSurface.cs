using System.Numerics;
using Raylib_cs;
using EngineColor = Skavia.Engine.Color;

namespace Skavia.Engine.Raylib;

// Inside this namespace the bare name would mean the namespace itself.
using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Draws through Raylib. Images are uploaded as textures on first use and again when their version
/// changes; text uses one TrueType font loaded with the code points the game shows.
/// </summary>
internal sealed class RaylibDrawSurface : IDisposable
    , IDrawSurface
{
    private readonly Dictionary<ImageData, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly RaylibFont _font;

    public RaylibDrawSurface(RaylibFont font)
    {
        _font = font;
        ImageData.Unloaded += FreeTexture;
    }

    public void DrawImage(ImageData image, RectangleI source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, EngineColor tint)
    {
        if (image.IsUnloaded)
        {
            return;
        }
        var texture = TextureOf(image);
        var src = new Rectangle(source.X, source.Y, source.Width, source.Height);
        var flipX = size.X < 0;
        var flipY = size.Y < 0;
        var w = MathF.Abs(size.X);
        var h = MathF.Abs(size.Y);
        if (flipX)
        {
            src.Width = -src.Width;
        }
        if (flipY)
        {
            src.Height = -src.Height;
        }
        var dest = new Rectangle(position.X, position.Y, w, h);
        Raylib.DrawTexturePro(texture, src, dest, new Vector2(pivot.X * w, pivot.Y * h), rotation, ToRaylib(tint));
    }

    public void DrawRectangle(Vector2 topLeft, Vector2 size, EngineColor color) =>
        Raylib.DrawRectangleV(topLeft, size, ToRaylib(color));

    public void DrawText(string text, Vector2 topLeft, float fontSize, EngineColor color) =>
        _font.Draw(text, topLeft, fontSize, ToRaylib(color));

    public Vector2 MeasureText(string text, float fontSize) => _font.Measure(text, fontSize);

    public void BeginClip(RectangleI area) => Raylib.BeginScissorMode(area.X, area.Y, area.Width, area.Height);

    public void EndClip() => Raylib.EndScissorMode();

    public void Dispose()
    {
        ImageData.Unloaded -= FreeTexture;
        foreach (var (texture, _) in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }
        _textures.Clear();
    }

    private void FreeTexture(ImageData image)
    {
        if (_textures.Remove(image, out var entry))
        {
            Raylib.UnloadTexture(entry.Texture);
        }
    }

    private Texture2D TextureOf(ImageData image)
    {
        if (_textures.TryGetValue(image, out var entry))
        {
            if (entry.Version == image.Version)
            {
                return entry.Texture;
            }
            Raylib.UpdateTexture(entry.Texture, image.Pixels);
            _textures[image] = (entry.Texture, image.Version);
            return entry.Texture;
        }
        var texture = Upload(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        _textures[image] = (texture, image.Version);
        return texture;
    }

    // One upload straight from the image's pixels (the driver copies them before the call returns).
    private static unsafe Texture2D Upload(ImageData image)
    {
        fixed (byte* pixels = image.Pixels)
        {
            return Raylib.LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));
}
