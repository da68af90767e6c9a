using System.Numerics;

namespace Skavia.Engine.UI;

internal static class TextAnchorFactors
{
    /// <summary>0, 0.5 or 1 across (left to right) and down (top to bottom).</summary>
    public static Vector2 Of(TextAnchor anchor)
    {
        var index = (int)anchor;
        return new Vector2((index % 3) * 0.5f, (index / 3) * 0.5f);
    }
}
