/*
 * Builds the statistics panel with no parent and wires its picture and three texts into StatsInfo,
 * whose UpdateInfo fills them later.
 */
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
        var root = Widgets.Rect(null, "StatsInfo", Size, Vector2.Zero);
        var stats = root.AddBehaviour<StatsInfo>();
        var picture = Widgets.Image(root, "UnlockedPlane", new Vector2(260, 260), new Vector2(-260, 0), null);
        // UpdateInfo later puts a plane sprite in this square box; one of other proportions must
        // not be stretched.
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        stats.unlockedPlane = picture;
        stats.levelTxt = Line(root, "LevelTxt", 80, 52);
        stats.totalEarningTxt = Line(root, "TotalEarningTxt", 0, 44);
        stats.earningPerSecondTxt = Line(root, "EarningPerSecondTxt", -80, 44);
        return root;
    }

    /// <summary>
    /// Width 480 centred at x 130 spans -110 to 370, clear of the picture's right edge at -130 and
    /// inside the panel's 410.
    /// </summary>
    private static Text Line(Node root, string name, float y, int fontSize) =>
        Widgets.Label(root, name, new Vector2(480, 70), new Vector2(130, y), string.Empty, fontSize, DialogArt.Ink, TextAnchor.MiddleLeft);
}
