using System.Globalization;

namespace Skavia.Desktop;

/// <summary>A window size written "WxH" in pixels, each side from 100 to 8192 (the form of --size and of the script's resize).</summary>
internal static class WindowSize
{
    public static bool TryParse(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }
}
