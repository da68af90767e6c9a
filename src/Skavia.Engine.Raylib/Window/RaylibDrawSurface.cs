using System.Numerics;
using Raylib_cs;
using EngineColor = Skavia.Engine.Color;

namespace Skavia.Engine.Raylib;

// Inside this namespace the bare name would mean the namespace itself.
using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Draws through Raylib. Images come from <see cref="ImageTextures"/>, small ones from shared atlas
/// pages so that Raylib batches them, each drawn over the visible part of its picture only; text uses
/// one TrueType font loaded with the code points the game shows. A kept layer (the board's backdrop) is
/// drawn into a render texture of the window's size only when its version or the window's size
/// changes, and copied onto the screen as it is in every other frame.
/// </summary>
internal sealed class RaylibDrawSurface : IDisposable
    , IDrawSurface
{
    private readonly ImageTextures _textures = new();
    private readonly RaylibFont _font;
    private readonly Utf8Line _line = new();
    private RenderTexture2D? _kept;
    private long _keptVersion;

    public RaylibDrawSurface(RaylibFont font)
    {
        _font = font;
        ImageData.Unloaded += _textures.Forget;
    }

    private Raylib_cs.Color _background;
    private bool _clearPending;

    /// <summary>
    /// Starts a frame on <paramref name="background"/>. The screen is cleared just before the first draw,
    /// unless that draw is a kept layer, which covers the whole screen with pixels drawn over the same colour.
    /// </summary>
    public void BeginFrame(Raylib_cs.Color background)
    {
        _background = background;
        _clearPending = true;
        _textures.NextFrame();
    }

    /// <summary>Clears a frame in which nothing was drawn.</summary>
    public void EndFrame() => ClearIfPending();

    public void DrawImage(ImageData image, RectangleI source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, EngineColor tint)
    {
        if (image.IsUnloaded)
        {
            return;
        }
        var (texture, x, y, visible) = _textures.Find(image);
        if (TrimmedDraw.Of(source, size, pivot, visible) is not { } draw)
        {
            return;
        }
        var src = new Rectangle(x + draw.SourceX, y + draw.SourceY, draw.SourceWidth, draw.SourceHeight);
        var dest = new Rectangle(position.X, position.Y, draw.Size.X, draw.Size.Y);
        ClearIfPending();
        Raylib.DrawTexturePro(texture, src, dest, draw.Origin, rotation, ToRaylib(tint));
    }

    public void DrawRectangle(Vector2 topLeft, Vector2 size, EngineColor color)
    {
        ClearIfPending();
        Raylib.DrawRectangleV(topLeft, size, ToRaylib(color));
    }

    // Lines without wide characters go straight to the main font from a kept buffer; the rare wide
    // ones take the font's own path, which splits them into runs per font.
    public unsafe void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, EngineColor color)
    {
        ClearIfPending();
        if (Utf8Line.HasWide(text))
        {
            _font.Draw(text.ToString(), topLeft, fontSize, ToRaylib(color));
            return;
        }
        fixed (byte* utf8 = _line.Encode(text))
        {
            Raylib.DrawTextEx(_font.LatinFor(text), (sbyte*)utf8, topLeft, fontSize, _font.Spacing(fontSize), ToRaylib(color));
        }
    }

    public unsafe Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize)
    {
        if (Utf8Line.HasWide(text))
        {
            return _font.Measure(text.ToString(), fontSize);
        }
        fixed (byte* utf8 = _line.Encode(text))
        {
            return Raylib.MeasureTextEx(_font.LatinFor(text), (sbyte*)utf8, fontSize, _font.Spacing(fontSize));
        }
    }

    public void DrawKeptLayer(long version, IKeptLayer layer)
    {
        // The copy below covers the whole screen, so the frame needs no clear of its own.
        _clearPending = false;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (_kept is not { } kept || kept.Texture.Width != width || kept.Texture.Height != height)
        {
            if (_kept is { } old)
            {
                Raylib.UnloadRenderTexture(old);
            }
            kept = Raylib.LoadRenderTexture(width, height);
            _kept = kept;
            _keptVersion = version - 1;
        }
        if (version != _keptVersion)
        {
            Raylib.BeginTextureMode(kept);
            Raylib.ClearBackground(_background);
            layer.Draw(this);
            Raylib.EndTextureMode();
            _keptVersion = version;
        }
        // Copied without blending: the kept pixels already hold the background they were drawn over.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures come out upside down.
        Raylib.DrawTextureRec(kept.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void ClearIfPending()
    {
        if (_clearPending)
        {
            _clearPending = false;
            Raylib.ClearBackground(_background);
        }
    }

    public void BeginClip(RectangleI area)
    {
        ClearIfPending();
        Raylib.BeginScissorMode(area.X, area.Y, area.Width, area.Height);
    }

    public void EndClip() => Raylib.EndScissorMode();

    public void Dispose()
    {
        ImageData.Unloaded -= _textures.Forget;
        _textures.Dispose();
        if (_kept is { } kept)
        {
            Raylib.UnloadRenderTexture(kept);
            _kept = null;
        }
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));
}
