using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>The statistics panel's node tree: the plane picture on the left, level, balance and rate on the right.</summary>
internal static class StatsInfoTemplate
{
    public static readonly Vector2 Size = new(820, 300);

    public static Node Build()
    {
        var root = UIParts.Rect(null, "StatsInfo", Size);
        var stats = root.AddBehaviour<StatsInfo>();
        var picture = UIParts.Picture(root, "UnlockedPlane", new Vector2(260, 260), new Vector2(-260, 0), null);
        picture.PreserveAspect = true;
        stats.unlockedPlane = picture;
        stats.levelTxt = Line(root, "LevelTxt", 80, 52);
        stats.totalEarningTxt = Line(root, "TotalEarningTxt", 0, 44);
        stats.earningPerSecondTxt = Line(root, "EarningPerSecondTxt", -80, 44);
        return root;
    }

    private static Text Line(Node root, string name, float y, int fontSize)
    {
        var text = UIParts.Label(root, name, new Vector2(480, 70), new Vector2(130, y), string.Empty, fontSize, DialogArt.Ink);
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }
}
