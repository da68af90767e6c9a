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
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        stats.unlockedPlane = picture;
        stats.levelTxt = Line(root, "LevelTxt", 80, 52, -110, 480);
        stats.totalEarningTxt = Line(root, "TotalEarningTxt", 0, 44, -40, 250);
        stats.earningPerSecondTxt = Line(root, "EarningPerSecondTxt", -80, 44, -40, 250);
        Row(root, "TotalEarning", 0, UiArt.CoinIcon(), TextKeys.StatsCoins);
        Row(root, "EarningPerSecond", -80, UiArt.CoinIcon(), TextKeys.StatsPerSecond);
        return root;
    }

    private static Text Line(Node root, string name, float y, int fontSize, float left, float width) =>
        Widgets.Label(root, name, new Vector2(width, 70), new Vector2(left + (width / 2), y), string.Empty, fontSize, DialogArt.Ink, TextAnchor.MiddleLeft);

    /// <summary>The small picture before a value line and the grey word after it, which tell what it counts.</summary>
    private static void Row(Node root, string name, float y, Sprite picture, string captionKey)
    {
        var icon = Widgets.Image(root, name + "Icon", new Vector2(56, 56), new Vector2(-80, y), picture);
        icon.RaycastTarget = false;
        var caption = Line(root, name + "Caption", y, 34, 215, 200).Localize(captionKey);
        caption.Color = DialogArt.Ink with { A = 0.55f };
    }
}
