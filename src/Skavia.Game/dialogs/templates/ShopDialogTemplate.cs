/*
 * Builds a tab bar and two pages that occupy the same area of the panel, with just the plane page
 * active at first. The plane page is a list that makes its rows from the PlaneCell template and
 * fills them through PlaneItem.UpdateCell, while the airline page creates one fixed row per price
 * in Const.AIRLINE_LEVEL_PRICES. Each row's nodes are stored in its PlaneItem or AirlineItem, and
 * the list, airline rows and tab behaviour in ShopDialog. Positions are offsets from the parent's
 * centre unless an anchor is given, so changing a size constant moves what is derived from it.
 */
using System.Globalization;
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The shop's node tree: the tab bar ("Tab0" planes, "Tab1" airlines) under the header, the plane page
/// as a scrolling list of cards (picture, level, speed and earnings bars, price button) and the airline
/// page as five cards (badge, multiplier, price button or owned mark), and the close control.
/// </summary>
internal static class ShopDialogTemplate
{
    private static readonly Vector2 PanelSize = new(1000, 1640);
    private static readonly Vector2 TabSize = new(380, 110);
    private static readonly Vector2 PageSize = new(920, 1240);
    private static readonly Vector2 BuySize = new(230, 120);
    private const float PlaneRowHeight = 200f;
    private const float AirlineRowHeight = 200f;

    public static Node Build()
    {
        var root = ProgressDialogFrame.Build("ShopDialog", PanelSize, TextKeys.ShopTitle, out var panel);
        var dialog = root.AddBehaviour<ShopDialog>();
        var close = Widgets.Button(panel, nameof(ShopDialog.CloseDialog), new Vector2(100, 100), new Vector2((PanelSize.X / 2f) - 60, (PanelSize.Y / 2f) - 68),
            UiArt.ButtonRound(Palette.BoxRed), dialog.CloseDialog);
        Widgets.Label(close.Node, "Cross", new Vector2(90, 90), new Vector2(0, 4), "×", 72, Color.White).Effect = TextEffect.Shadow;

        // The bar is as wide as a page, and its centre lies 100 below the header.
        var bar = Widgets.Rect(panel, "Tabs", new Vector2(PageSize.X, TabSize.Y), new Vector2(0, (PanelSize.Y / 2f) - ProgressDialogFrame.HeaderHeight - 100));
        var tab = bar.AddBehaviour<TabBehaviour>();
        tab.selectedSprite = UiArt.Tab((int)TabSize.X, (int)TabSize.Y, selected: true);
        tab.unselectedSprite = UiArt.Tab((int)TabSize.X, (int)TabSize.Y, selected: false);
        tab.selectColor = Palette.Gold;
        // Half the bar (55), a gap of 20 and half a page (620) put the page centre 695 below the
        // bar's. The bar and both pages are children of the panel, so their heights can be
        // compared directly.
        var pageY = bar.GetBehaviour<RectTransform>()!.AnchoredPosition.Y - (TabSize.Y / 2f) - 20 - (PageSize.Y / 2f);
        var planes = PlanePage(panel, pageY, dialog);
        var airlines = AirlinePage(panel, pageY, dialog);
        // Caption, button and page are matched by position alone: index 0 is planes and 1 is
        // airlines here, in tabButtons and in tabContents. A new tab must be added at the same
        // place in all three.
        string[] captions = { TextKeys.ShopTabPlanes, TextKeys.ShopTabAirlines };
        for (var i = 0; i < captions.Length; i++)
        {
            // One copy per pass, so each button reports its own tab and not the final value of i.
            var index = i;
            // With two tabs, i - 0.5 gives -0.5 and 0.5, so the centres are at x = -205 and 205
            // with 30 between the buttons. A third tab would need another offset to keep the bar
            // centred.
            var button = Widgets.Button(bar, "Tab" + i.ToString(CultureInfo.InvariantCulture), TabSize,
                new Vector2((i - 0.5f) * (TabSize.X + 30), 0), tab.unselectedSprite, () => tab.TabChanged(index));
            Widgets.Label(button.Node, "Caption", TabSize - new Vector2(20, 20), new Vector2(0, 6), string.Empty, 50, Color.White).Localize(captions[i]).Effect = TextEffect.Shadow;
            tab.tabButtons.Add(button.Node);
        }
        tab.tabContents.Add(planes);
        tab.tabContents.Add(airlines);
        // Both pages cover the same area, so the second must be off until its tab is chosen.
        airlines.SetActive(false);
        dialog.tab = tab;
        return root;
    }

    /// <summary>
    /// No rows are created here: the list gets a template to make them from and a callback to fill
    /// them. The page image doubles as the list's background, a slightly darker shade of the panel.
    /// </summary>
    private static Node PlanePage(Node panel, float y, ShopDialog dialog)
    {
        var page = Widgets.Image(panel, "PlanesPage", PageSize, new Vector2(0, y), null);
        page.Color = Palette.Darker(Palette.PanelFace, 0.08f);
        var list = page.Node.AddBehaviour<RecycleListView>();
        list.CellHeight = PlaneRowHeight;
        list.Spacing = 12;
        list.CellTemplate = new NodeTemplate("UI/PlaneItem", PlaneCell);
        // The lookup is not checked for null, so PlaneCell has to put a PlaneItem on the root node
        // of the cell it returns.
        list.BindCell = (cell, data) => cell.GetBehaviour<PlaneItem>()!.UpdateCell(cell, data);
        dialog.scroller = list;
        return page.Node;
    }

    /// <summary>One plane card: the picture on a tile with its level, the lock over a silhouette, two bars and the price button.</summary>
    private static Node PlaneCell()
    {
        var cell = Widgets.Rect(null, "PlaneItem", new Vector2(PageSize.X, PlaneRowHeight), Vector2.Zero);
        var item = cell.AddBehaviour<PlaneItem>();
        Passive(Widgets.Image(cell, "Card", new Vector2(PageSize.X - 20, PlaneRowHeight), Vector2.Zero, ShopArt.RowCard((int)PageSize.X - 20, (int)PlaneRowHeight)));
        Passive(Widgets.Image(cell, "Tile", new Vector2(170, 170), new Vector2(-340, 0), UiArt.ItemTile()));
        // Has no sprite yet because the template does not know its plane; the aspect ratio is kept
        // so that any picture fits the 150 square undistorted.
        var picture = Passive(Widgets.Image(cell, "Plane", new Vector2(150, 150), new Vector2(-340, 4), null));
        picture.PreserveAspect = true;
        item.plane = picture;
        var level = Widgets.Label(cell, "Level", new Vector2(90, 44), new Vector2(-395, 62), "1", 34, Color.White);
        level.Effect = TextEffect.Outline;
        level.EffectColor = Palette.Outline;
        item.levelTxt = level;
        // The bars sit 90 apart, at heights 28 and -62, each with its caption 34 higher.
        item.speedProgress = Bar(cell, "Speed", TextKeys.ShopSpeed, 28, Palette.Blue);
        item.earningProgress = Bar(cell, "Earnings", TextKeys.ShopEarnings, -62, Palette.Gold);

        // These sprites are set before the button and currency image are built, since both take
        // their first sprite from the item.
        item.greenBtn = UiArt.ButtonGreen((int)BuySize.X, (int)BuySize.Y);
        item.lockBtn = ShopArt.FlatButton((int)BuySize.X, (int)BuySize.Y, owned: false);
        item.coinSprite = UiArt.CoinIcon();
        item.rubySprite = UiArt.RubyIcon();
        // The handler carries no row number, as one template serves every plane; the press goes to
        // this cell's own PlaneItem, which must know its current plane.
        var buy = Widgets.Button(cell, PlaneItem.BuyButtonName(0), BuySize, new Vector2(320, 0), item.greenBtn, item.BuyPlaneClick);
        item.buyBtn = buy.Node;
        var row = Widgets.Rect(buy.Node, "PriceRow", BuySize, new Vector2(0, 6));
        item.currency = Passive(Widgets.Image(row, "Currency", new Vector2(50, 50), new Vector2(-82, 0), item.coinSprite));
        var price = Widgets.Label(row, "Price", new Vector2(160, 80), new Vector2(26, 0), string.Empty, 38, Color.White);
        price.Effect = TextEffect.Shadow;
        item.price = price;
        // Added last so that it is drawn over the picture and the button.
        item.locked = LockedMarks(cell);
        return cell;
    }

    /// <summary>What a locked row shows above everything else: a padlock on the silhouette and "Locked" on the dimmed button.</summary>
    private static Node LockedMarks(Node cell)
    {
        // Same size and centre as the cell, so the children can use cell coordinates: the padlock
        // falls on the tile's lower right, and x = 320 is the buy button's centre.
        var marks = Widgets.Rect(cell, "Locked", new Vector2(PageSize.X, PlaneRowHeight), Vector2.Zero);
        Passive(Widgets.Image(marks, "Padlock", new Vector2(70, 80), new Vector2(-300, -40), ShopArt.LockMark()));
        var caption = Widgets.Label(marks, "LockedCaption", BuySize - new Vector2(20, 30), new Vector2(320, 6), string.Empty, 40, Color.White).Localize(TextKeys.ShopLocked);
        caption.Effect = TextEffect.Shadow;
        // The caption lies over the button without being its child, so it must let presses through
        // to it.
        caption.RaycastTarget = false;
        return marks;
    }

    /// <summary>A caption over a groove 397 units long whose centre is at height <paramref name="y"/>; returns the fill, sized by the row.</summary>
    private static RectTransform Bar(Node cell, string name, string captionKey, float y, Color colour)
    {
        // The extra 8 and 10 leave a rim of 4 at each end of a full fill and 5 above and below it.
        var grooveSize = new Vector2(PlaneItem.BarLength + 8, PlaneItem.BarHeight + 10);
        const float grooveX = -25f;
        var label = ProgressDialogFrame.Ink(cell, name + "Caption", new Vector2(grooveSize.X, 36), new Vector2(grooveX, y + 34), string.Empty, 28).Localize(captionKey);
        label.Alignment = TextAnchor.MiddleLeft;
        var groove = Passive(Widgets.Image(cell, name + "Bar", grooveSize, new Vector2(grooveX, y), UiArt.LevelBarBack((int)grooveSize.X, (int)grooveSize.Y)));
        // Starts at width 0, while its sprite is made for the full bar length.
        var fill = Passive(Widgets.Image(groove.Node, name + "Progress", new Vector2(0, PlaneItem.BarHeight), new Vector2(4, 0),
            ShopArt.BarFill((int)PlaneItem.BarLength, (int)PlaneItem.BarHeight, colour), new Vector2(0f, 0.5f)));
        // With anchor and pivot both at the left middle, a change of width moves only the right
        // end, and the left end stays 4 inside the groove.
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        return fill.RectTransform;
    }

    /// <summary>
    /// The heading takes the top of the page and the rows area the 1120 below it, so AirlineRow's
    /// own arithmetic subtracts the same 120. Change both together.
    /// </summary>
    private static Node AirlinePage(Node panel, float y, ShopDialog dialog)
    {
        var page = Widgets.Rect(panel, "AirlinesPage", PageSize, new Vector2(0, y));
        ProgressDialogFrame.Ink(page, "Heading", new Vector2(880, 100), new Vector2(0, (PageSize.Y / 2f) - 60),
            string.Empty, 38).Localize(TextKeys.AirlinesHeading);
        var rows = Widgets.Rect(page, "Rows", new Vector2(PageSize.X, PageSize.Y - 120), new Vector2(0, -60));
        for (var k = 0; k < Const.AIRLINE_LEVEL_PRICES.Length; k++)
        {
            // Entry k of airlineItems is airline level k + 2.
            dialog.airlineItems.Add(AirlineRow(rows, k, dialog));
        }
        return page;
    }

    /// <summary>Row <paramref name="k"/>: airline level k + 2 with its lap multiplier and its price button.</summary>
    private static AirlineItem AirlineRow(Node rows, int k, ShopDialog dialog)
    {
        // Level 1 has no row, as the price list begins with level 2: k = 0 is level 2, and k = 4
        // is level 6.
        var level = k + 2;
        // The first row's centre is at 560 - 100 = 460 and each next one is 220 lower, so a fifth
        // row is centred at -420 and ends at -520, inside the area's lower edge at -560.
        var top = ((PageSize.Y - 120) / 2f) - (AirlineRowHeight / 2f);
        var card = Widgets.Rect(rows, "Airline" + level.ToString(CultureInfo.InvariantCulture), new Vector2(PageSize.X, AirlineRowHeight),
            new Vector2(0, top - (k * (AirlineRowHeight + 20))));
        var item = card.AddBehaviour<AirlineItem>();
        Passive(Widgets.Image(card, "Card", new Vector2(PageSize.X - 20, AirlineRowHeight), Vector2.Zero, ShopArt.RowCard((int)PageSize.X - 20, (int)AirlineRowHeight)));
        Passive(Widgets.Image(card, "Badge", new Vector2(150, 150), new Vector2(-345, 0), ShopArt.AirlineBadge(level)));
        var title = ProgressDialogFrame.Ink(card, "Name", new Vector2(380, 60), new Vector2(-60, 32), string.Empty, 46).Localize(TextKeys.AirlineName, level.ToString(CultureInfo.InvariantCulture));
        title.Alignment = TextAnchor.MiddleLeft;
        // The multiplier table starts at level 1, so row k reads entry k + 1 and the table must be
        // at least one longer than the price list. The invariant format keeps one decimal and a
        // point in every language, so 2 becomes "2.0".
        var multiplier = Const.AIRLINE_INCREASE_PERCENT[level - 1].ToString("0.0", CultureInfo.InvariantCulture);
        var gain = ProgressDialogFrame.Ink(card, "Gain", new Vector2(380, 50), new Vector2(-60, -34), string.Empty, 36).Localize(TextKeys.AirlineGain, multiplier);
        gain.Alignment = TextAnchor.MiddleLeft;
        gain.Color = Palette.GreenDark;

        // The order is a contract: 0 is the owned face, 1 the green one and 2 the flat one that is
        // not owned. The button below starts with entry 1.
        item.buttonSprites = new Sprite?[]
        {
            ShopArt.FlatButton((int)BuySize.X, (int)BuySize.Y, owned: true),
            UiArt.ButtonGreen((int)BuySize.X, (int)BuySize.Y),
            ShopArt.FlatButton((int)BuySize.X, (int)BuySize.Y, owned: false),
        };
        var buy = Widgets.Button(card, "BuyAirline" + level.ToString(CultureInfo.InvariantCulture), BuySize, new Vector2(320, 0), item.buttonSprites[1],
            () => dialog.BuyAirline(level));
        item.buyBtn = buy;
        item.currency = Passive(Widgets.Image(buy.Node, "Currency", new Vector2(52, 52), new Vector2(-72, 6), UiArt.RubyIcon()));
        var price = Widgets.Label(buy.Node, "Price", new Vector2(150, 80), new Vector2(28, 6), string.Empty, 42, Color.White);
        price.Effect = TextEffect.Shadow;
        item.price = price;
        // The lock sits on the button's corner, so a locked level still shows its price in rubies.
        item.locked = Passive(Widgets.Image(buy.Node, "Locked", new Vector2(44, 50), new Vector2((-BuySize.X / 2f) + 8, (BuySize.Y / 2f) - 6), ShopArt.LockMark())).Node;
        // The tick takes the icon's place, left of the price that every row shows.
        var owned = Widgets.Rect(card, "Owned", BuySize, new Vector2(320, 0));
        Passive(Widgets.Image(owned, "Tick", new Vector2(64, 64), new Vector2(-72, 6), ShopArt.OwnedMark()));
        item.owned = owned;
        return item;
    }

    /// <summary>
    /// Stops a decorative image from catching presses meant for the list or a button beneath it,
    /// and returns the same image so the call can wrap its creation.
    /// </summary>
    private static Image Passive(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }
}
