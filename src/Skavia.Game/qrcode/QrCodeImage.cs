using Skavia.Engine;

namespace Skavia;

/// <summary>Paints a symbol as a square image: each module a 20 × 20 block, dark black, light white, with the standard quiet zone of 4 modules.</summary>
public static class QrCodeImage
{
    public const int ModulePixels = 20;

    public const int QuietZone = 4;

    public static ImageData Paint(QrCode code)
    {
        var modules = code.Size + (2 * QuietZone);
        var side = modules * ModulePixels;
        var pixels = new byte[side * side * 4];
        for (var y = 0; y < side; y++)
        {
            var my = (y / ModulePixels) - QuietZone;
            for (var x = 0; x < side; x++)
            {
                var mx = (x / ModulePixels) - QuietZone;
                var dark = mx >= 0 && my >= 0 && mx < code.Size && my < code.Size && code.IsDark(mx, my);
                var value = dark ? (byte)0 : (byte)255;
                var i = ((y * side) + x) * 4;
                pixels[i] = value;
                pixels[i + 1] = value;
                pixels[i + 2] = value;
                pixels[i + 3] = 255;
            }
        }
        return new ImageData(side, side, pixels);
    }
}
