namespace Skavia.Engine.UI;

/// <summary>Draws a whole image made at run time (a QR code, a downloaded picture) over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public ImageData? Texture { get; set; }

    internal override void Draw(IDrawSurface surface, in UIFrame frame, float alpha)
    {
        if (Texture is not null)
        {
            DrawQuad(surface, Texture, new RectangleI(0, 0, Texture.Width, Texture.Height), frame, frame.Min, frame.Size, EffectiveColor(alpha));
        }
    }
}
