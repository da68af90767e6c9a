/*
 * Builds the node tree of the career dialog and wires it to its behaviours, without filling in any
 * player data. Build makes the panel and tab bar, then has StatsPage and PlanesPage each lay out
 * one page on the same spot and hand back, through an out parameter, the behaviour the dialog
 * needs. StatsPage also calls LanguageChoice for the row of language buttons. The StatsInfo
 * template must be registered before Build runs, since StatsPage loads it by path.
 */
using System.Globalization;
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The career dialog's node tree: a tab bar ("Tab0" statistics, "Tab1" planes) under the header, the
/// statistics panel on the first page and the grid of every plane level on the second.
/// </summary>
internal static class CareerDialogTemplate
{
    private static readonly Vector2 PanelSize = new(940, 1420);
    private static readonly Vector2 TabSize = new(360, 110);
    private static readonly Vector2 PageSize = new(860, 1000);
    /// <summary>
    /// Columns and Cell depend on each other: 6 cells of 138 take 828 of the page's 860 units, so a
    /// seventh column needs a smaller cell.
    /// </summary>
    private const int Columns = 6;
    private const float Cell = 138f;

    public static Node Build()
    {
        var root = ProgressDialogFrame.Build("CareerDialog", PanelSize, TextKeys.CareerTitle, out var panel);
        var dialog = root.AddBehaviour<CareerDialog>();
        ProgressDialogFrame.BackButton(panel, PanelSize);
        // The bar's centre is measured up from the panel's middle: 710 - 120 - 110 = 480, just
        // below the header.
        var bar = Widgets.Rect(panel, "Tabs", new Vector2(PageSize.X, TabSize.Y), new Vector2(0, (PanelSize.Y / 2f) - ProgressDialogFrame.HeaderHeight - 110));
        var tab = bar.AddBehaviour<TabBehaviour>();
        tab.selectedSprite = UiArt.Tab((int)TabSize.X, (int)TabSize.Y, selected: true);
        tab.unselectedSprite = UiArt.Tab((int)TabSize.X, (int)TabSize.Y, selected: false);
        tab.selectColor = Palette.Gold;
        var pageY = -60f;
        var stats = StatsPage(panel, pageY, out var statsInfo);
        var planes = PlanesPage(panel, pageY, out var collection);
        string[] captions = { TextKeys.CareerTabStats, TextKeys.CareerTabPlanes };
        for (var i = 0; i < captions.Length; i++)
        {
            // The click handler needs its own copy: a for loop has one i for all its rounds, so a
            // handler that captured i would pass 2, the value after the loop, from both tabs.
            var index = i;
            // The offset of 0.5 centres exactly two tabs, at x = -195 and 195 with a gap of 30; a
            // third caption would push the row off centre.
            var button = Widgets.Button(bar, "Tab" + i.ToString(CultureInfo.InvariantCulture), TabSize,
                new Vector2((i - 0.5f) * (TabSize.X + 30), 0), tab.unselectedSprite, () => tab.TabChanged(index));
            var caption = Widgets.Label(button.Node, "Caption", TabSize - new Vector2(20, 20), new Vector2(0, 6), string.Empty, 50, Color.White).Localize(captions[i]);
            caption.Effect = TextEffect.Shadow;
            tab.tabButtons.Add(button.Node);
        }
        // Pages go in the order of the captions, so the index a tab button passes means the same
        // page in both lists: 0 statistics, 1 planes.
        tab.tabContents.Add(stats);
        tab.tabContents.Add(planes);
        // Both pages lie on the same spot, so the second is switched off and the dialog starts
        // with the statistics alone.
        planes.SetActive(false);
        dialog.tab = tab;
        dialog.statsInfo = statsInfo;
        dialog.planes = collection;
        return root;
    }

    /// <summary>The statistics panel with a caption above it, in the upper part of the page.</summary>
    private static Node StatsPage(Node panel, float y, out StatsInfo stats)
    {
        var page = Widgets.Rect(panel, "StatsPage", PageSize, new Vector2(0, y));
        ProgressDialogFrame.Ink(page, "Heading", new Vector2(800, 70), new Vector2(0, 380), string.Empty, 48).Localize(TextKeys.CareerHeading);
        // DialogContent.Register puts this template in place; if the dialog is built before that,
        // the load gives null and the build stops here with a clear message.
        var template = Resources.Load<NodeTemplate>(DialogContent.StatsInfoPath) ?? throw new InvalidOperationException("The statistics panel's template is missing.");
        var panelNode = Node.Instantiate(template);
        panelNode.SetParent(page);
        panelNode.GetBehaviour<RectTransform>()!.AnchoredPosition = new Vector2(0, 150);
        stats = panelNode.GetBehaviour<StatsInfo>()!;
        ProgressDialogFrame.Ink(page, "Hint", new Vector2(800, 120), new Vector2(0, -120),
            string.Empty, 40).Localize(TextKeys.CareerHint);
        LanguageChoice(page, -300);
        return page;
    }

    /// <summary>A caption and one button per language, each called by its own name in its own language.</summary>
    private static void LanguageChoice(Node page, float y)
    {
        ProgressDialogFrame.Ink(page, "LanguageCaption", new Vector2(800, 60), new Vector2(0, y), string.Empty, 40).Localize(TextKeys.CareerLanguage);
        var size = new Vector2(164, 96);
        var row = Widgets.Rect(page, "Languages", new Vector2(PageSize.X, size.Y), new Vector2(0, y - 90));
        var marks = row.AddBehaviour<LanguageButtons>();
        marks.selectedSprite = UiArt.ButtonGreen((int)size.X, (int)size.Y);
        marks.unselectedSprite = UiArt.ButtonBlue((int)size.X, (int)size.Y);
        var choices = GameLanguage.Choices;
        for (var i = 0; i < choices.Count; i++)
        {
            var (language, name) = choices[i];
            GlyphDemand.Announce(name);
            // Centres the row for any number of languages: three stand at x = -172, 0 and 172.
            // Five take 852 of the page's 860 units, so a sixth would run over its edges.
            var x = (i - ((choices.Count - 1) / 2f)) * (size.X + 8);
            var button = Widgets.Button(row, GameLanguage.SwitchOperation(language), size, new Vector2(x, 0), marks.unselectedSprite,
                () => GameLanguage.Switch(language));
            // The name is written as it stands, not through Localize, so it stays readable to its
            // speakers whichever language is on show.
            Widgets.Label(button.Node, "Label", size - new Vector2(12, 20), new Vector2(0, 4), name, 30, Color.White).Effect = TextEffect.Shadow;
            // The same image that the button was given as its face is recorded with its language,
            // so LanguageButtons can swap its sprite when the tables load.
            marks.buttons.Add((language, button.Node.GetBehaviour<Image>()!));
        }
    }

    /// <summary>A grid of every plane level with its number, and the count collected above it.</summary>
    private static Node PlanesPage(Node panel, float y, out PlaneCollection collection)
    {
        var page = Widgets.Rect(panel, "PlanesPage", PageSize, new Vector2(0, y));
        collection = page.AddBehaviour<PlaneCollection>();
        collection.countTxt = ProgressDialogFrame.Ink(page, "CollectedTxt", new Vector2(800, 70), new Vector2(0, 440), string.Empty, 46);
        var count = PlaneArt.LevelCount;
        for (var i = 0; i < count; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            // Columns spread evenly around the middle and rows go down from y = 290. For i = 7
            // (level 8) column and row are both 1, giving x = -207 and y = 152. Six rows, or 36
            // levels, fit the page's height; a seventh would cross its lower edge.
            var centre = new Vector2((column - ((Columns - 1) / 2f)) * Cell, 360 - 70 - (row * Cell));
            var tile = Widgets.Image(page, "Plane" + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(Cell - 8, Cell - 8), centre, UiArt.ItemTile());
            tile.RaycastTarget = false;
            var picture = Widgets.Image(tile.Node, "Picture", new Vector2(Cell - 24, Cell - 24), new Vector2(0, 6), null);
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            // Pictures are added in level order, so the one at index i belongs to level i + 1;
            // they have no sprite yet.
            collection.pictures.Add(picture);
            var number = Widgets.Label(tile.Node, "Level", new Vector2(60, 36), new Vector2(-40, -44), (i + 1).ToString(CultureInfo.InvariantCulture), 28, DialogArt.Ink);
            number.Alignment = TextAnchor.MiddleLeft;
        }
        return page;
    }
}
