using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The level-up dialog's node tree: the new level on a big star in golden rays, a row of reward tiles
/// (new place, new track slot, coins or rubies; hidden tiles close up) and the claim button.
/// </summary>
internal static class LevelUpBonusTemplate
{
    private static readonly Vector2 PanelSize = new(880, 980);

    /// <summary>What the coin tile shows until the dialog writes it: the level-2 reward of 1000 coins.</summary>
    public const string AuthoredCoinText = "1.00K";

    public static Node Build()
    {
        var root = ProgressDialogFrame.Build("LevelUpBonus", PanelSize, TextKeys.LevelUpTitle, out var panel);
        var bonus = root.AddBehaviour<LevelUpBonus>();
        ProgressDialogFrame.Rays(panel, new Vector2(0, 170), 520);
        var star = Widgets.Image(panel, "Star", new Vector2(300, 300), new Vector2(0, 170), UiArt.LevelStar());
        star.RaycastTarget = false;
        var level = Widgets.Label(star.Node, "LevelTxt", new Vector2(240, 140), new Vector2(0, -6), "2", 110, Color.White);
        level.Effect = TextEffect.Outline;
        level.EffectColor = Palette.Outline;
        bonus.levelTxt = level;
        var row = Widgets.Rect(panel, "Rewards", new Vector2(800, 220), new Vector2(0, -120));
        var layout = row.AddBehaviour<HorizontalLayout>();
        layout.Spacing = 24;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        bonus.parkItem = Item(row, "ParkItem", UiArt.NewPlaceItem(), string.Empty, out var place);
        place.Localize(TextKeys.LevelUpPlace);
        bonus.airlineItem = Item(row, "AirlineItem", UiArt.NewSlotItem(), string.Empty, out var slot);
        slot.Localize(TextKeys.LevelUpSlot);
        bonus.coinItem = Item(row, "CoinItem", UiArt.CoinIcon(), AuthoredCoinText, out var coins);
        bonus.rubyItem = Item(row, "RubyItem", UiArt.RubyIcon(), "50", out var rubies);
        bonus.coinTxt = coins;
        bonus.rubyTxt = rubies;
        ProgressDialogFrame.ActionButton(panel, nameof(LevelUpBonus.ClaimClick), TextKeys.Claim, new Vector2(0, -370), bonus.ClaimClick);
        return root;
    }

    /// <summary>A reward tile: a picture on a rounded tile and its caption below.</summary>
    private static Node Item(Node row, string name, Sprite picture, string caption, out Text label)
    {
        var item = Widgets.Rect(row, name, new Vector2(180, 220), Vector2.Zero);
        Widgets.Image(item, "Tile", new Vector2(170, 170), new Vector2(0, 25), UiArt.ItemTile()).RaycastTarget = false;
        ProgressDialogFrame.Picture(item, "Picture", new Vector2(120, 120), new Vector2(0, 25), picture);
        label = ProgressDialogFrame.Ink(item, "Amount", new Vector2(190, 56), new Vector2(0, -85), caption, 40);
        return item;
    }
}
