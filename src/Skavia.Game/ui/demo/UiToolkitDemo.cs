/*
 * Registers a builder with the scene manager under a fixed name and, when the scene is built,
 * assembles the whole screen in code. Build creates a canvas, a backdrop and one panel, then hands
 * the panel to a helper per section, each placing its widgets at fixed offsets from the panel's
 * centre. The list differs: it receives a row template, a binder and the row indices, so BuildRow
 * makes blank cells and BindRow fills them. Those two methods are tied together by the names of
 * the row's child nodes.
 */
using System.Globalization;
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The "ui-toolkit" scene: a settings-and-shop screen built only from the UI toolkit (a titled panel,
/// currency chips in a horizontal layout, two switches, a button and a recycled list of 30 planes) on
/// a dusk gradient. It shows the toolkit at work and gives the desktop tests a known picture.
/// </summary>
public static class UiToolkitDemo
{
    public const string SceneName = "ui-toolkit";

    /// <summary>Rows in the list; only the few in view get a cell.</summary>
    public const int RowCount = 30;

    /// <summary>
    /// Sections are placed from the panel's centre with y up, so its top edge is at 1640 / 2 = 820
    /// and its bottom edge at -820; changing the height moves the edges but only the banner
    /// follows.
    /// </summary>
    private const float PanelWidth = 960;
    private const float PanelHeight = 1640;
    /// <summary>
    /// Serves both as the list's cell height and as the height of the row background sprite, which
    /// keeps the two equal.
    /// </summary>
    private const float RowHeight = 100;

    /// <summary>Registers the scene under <see cref="SceneName"/>.</summary>
    public static void Register() => SceneManager.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        var canvas = new Node("Canvas");
        canvas.AddBehaviour<Canvas>();
        // The zero size is only a placeholder, since FillParent stretches the backdrop over the
        // canvas.
        DemoWidgets.Picture("Backdrop", canvas, DemoArt.Backdrop(), Vector2.Zero, Vector2.Zero).RectTransform.FillParent();
        var panel = DemoWidgets.Picture("Panel", canvas, DemoArt.Panel(new Vector2(PanelWidth, PanelHeight), DemoArt.PanelCream, 28f),
            new Vector2(PanelWidth, PanelHeight), new Vector2(0, -70)).Node;
        BuildHeader(panel);
        BuildCurrencies(panel);
        BuildSwitch(panel, "Music", isOn: true, y: 420);
        BuildSwitch(panel, "Sound", isOn: false, y: 300);
        BuildBuyButton(panel);
        BuildList(panel);
        // Done last, when the tree under the canvas is complete.
        canvas.SetParent(null);
    }

    private static void BuildHeader(Node panel)
    {
        // Centred 10 above the panel's top edge, at 830, the 150 high banner spans 755 to 905 and
        // so sticks out 85 above the panel.
        var banner = DemoWidgets.Picture("Banner", panel, DemoArt.Panel(new Vector2(680, 150), DemoArt.Banner, 22f), new Vector2(680, 150),
            new Vector2(0, (PanelHeight / 2) + 10)).Node;
        var title = DemoWidgets.Label("Title", banner, "Hangar", 72, Color.White, new Vector2(640, 110), new Vector2(0, 6));
        title.Effect = TextEffect.Shadow;
        title.EffectDistance = new Vector2(0, -4);
        title.EffectColor = new Color(0.05f, 0.1f, 0.3f, 0.5f);
        DemoWidgets.Label("Subtitle", panel, "Settings and shop", 36, DemoArt.SoftInk, new Vector2(800, 60), new Vector2(0, 670));
    }

    private static void BuildCurrencies(Node panel)
    {
        // Three chips of 270 with two gaps of 24 take 858 of the group's 880 units; a wider chip
        // or a fourth one would not fit.
        var row = DemoWidgets.Group("Currencies", panel, new Vector2(880, 100), new Vector2(0, 560));
        var chip = DemoArt.Rounded(new Vector2(270, 96), DemoArt.RowShade, 24f);
        // The invariant culture gives "12,500" on every machine, so the picture doesn't vary with
        // regional settings.
        AddChip(row, "Coins", chip, DemoArt.Coin(), 12500.ToString("N0", CultureInfo.InvariantCulture));
        AddChip(row, "Gems", chip, DemoArt.Gem(), "48");
        AddChip(row, "Stars", chip, DemoArt.Star(), "Lv 7");
        row.AddBehaviour<HorizontalLayout>().Spacing = 24;
    }

    private static void AddChip(Node row, string name, Sprite chip, Sprite icon, string amount)
    {
        // The position stays zero because the row's horizontal layout spaces the chips.
        var node = DemoWidgets.Picture(name, row, chip, new Vector2(270, 96), Vector2.Zero).Node;
        DemoWidgets.Picture("Icon", node, icon, new Vector2(72, 72), new Vector2(-85, 0));
        DemoWidgets.Label("Amount", node, amount, 36, DemoArt.Ink, new Vector2(160, 60), new Vector2(35, 0), TextAnchor.MiddleLeft);
    }

    private static void BuildSwitch(Node panel, string name, bool isOn, float y)
    {
        DemoWidgets.Label(name + "Label", panel, name, 44, DemoArt.Ink, new Vector2(500, 80), new Vector2(-170, y), TextAnchor.MiddleLeft);
        var track = DemoWidgets.Picture(name + "Switch", panel, DemoArt.Rounded(new Vector2(150, 76), Color.White, 19f), new Vector2(150, 76),
            new Vector2(320, y));
        // The knob ignores raycasts so that a press on it reaches the track, which carries the
        // toggle.
        DemoWidgets.Picture("Knob", track.Node, DemoArt.Knob(), new Vector2(68, 68), Vector2.Zero).RaycastTarget = false;
        var toggle = track.Node.AddBehaviour<Toggle>();
        // Sets the starting state without raising a change event, before the switch behaviour is
        // added.
        toggle.SetIsOnWithoutNotify(isOn);
        track.Node.AddBehaviour<ToggleSwitch>();
    }

    private static void BuildBuyButton(Node panel)
    {
        var image = DemoWidgets.Picture("BuyButton", panel, DemoArt.Panel(new Vector2(560, 130), DemoArt.Go, 26f), new Vector2(560, 130),
            new Vector2(0, 160));
        var button = image.Node.AddBehaviour<Button>();
        button.Transition = SelectionTransition.Scale;
        DemoWidgets.Picture("Coin", image.Node, DemoArt.Coin(), new Vector2(64, 64), new Vector2(-170, 4));
        var label = DemoWidgets.Label("Label", image.Node, "Buy plane", 48, Color.White, new Vector2(360, 90), new Vector2(40, 4));
        label.Effect = TextEffect.Shadow;
        label.EffectDistance = new Vector2(0, -3);
        label.EffectColor = new Color(0.05f, 0.25f, 0.1f, 0.55f);
    }

    private static void BuildList(Node panel)
    {
        DemoWidgets.Label("ListTitle", panel, "Your planes", 36, DemoArt.SoftInk, new Vector2(860, 60), new Vector2(0, 40));
        var frameSize = new Vector2(880, 740);
        var frame = DemoWidgets.Picture("ListFrame", panel, DemoArt.Rounded(frameSize, DemoArt.Off with { A = 0.45f }, 20f), frameSize,
            new Vector2(0, -390)).Node;
        // Inset by 12 on each side of the frame, leaving 856 by 716; the row background's width of
        // 856 matches this.
        var window = DemoWidgets.Picture("List", frame, null, frameSize - new Vector2(24, 24), Vector2.Zero);
        window.Color = Color.Clear;
        var list = window.Node.AddBehaviour<RecycleListView>();
        list.CellHeight = RowHeight;
        list.Spacing = 8;
        // Made once and shared by all rows; it is white because BindRow sets each row's colour.
        var rowBack = DemoArt.Rounded(new Vector2(856, RowHeight), Color.White, 16f);
        list.CellTemplate = new NodeTemplate("Row", () => BuildRow(rowBack));
        list.BindCell = BindRow;
        // Data goes in after the sizes, template and binder are set; each item is a zero-based row
        // index.
        list.SetDatas(Enumerable.Range(0, RowCount).ToList());
    }

    /// <summary>
    /// Builds a blank cell; BindRow looks up "Back", "Icon", "Name" and "Level" by name, so
    /// renaming one here alone makes binding fail on a null.
    /// </summary>
    private static Node BuildRow(Sprite back)
    {
        var row = new Node("Row");
        row.AddBehaviour<RectTransform>();
        DemoWidgets.Picture("Back", row, back, Vector2.Zero, Vector2.Zero).RectTransform.FillParent();
        var icon = DemoWidgets.Picture("Icon", row, null, new Vector2(84, 84), Vector2.Zero);
        icon.PreserveAspect = true;
        // Anchoring to the left edge's middle keeps the icon and name at a fixed distance from
        // that edge whatever the row's width; the level is anchored to the right edge likewise.
        icon.RectTransform.AnchorMin = icon.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        icon.RectTransform.AnchoredPosition = new Vector2(80, 0);
        var label = DemoWidgets.Label("Name", row, string.Empty, 40, DemoArt.Ink, new Vector2(400, 80), Vector2.Zero, TextAnchor.MiddleLeft);
        label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        label.RectTransform.AnchoredPosition = new Vector2(350, 0);
        var level = DemoWidgets.Label("Level", row, string.Empty, 36, DemoArt.SoftInk, new Vector2(200, 80), Vector2.Zero, TextAnchor.MiddleRight);
        level.RectTransform.AnchorMin = level.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        level.RectTransform.AnchoredPosition = new Vector2(-130, 0);
        return row;
    }

    // Rows alternate between two shades so the eye can follow a line across.
    private static void BindRow(Node row, object? data)
    {
        // A cell may have shown another row before, so everything that depends on the index is set
        // again. Index 7 gives the darker-named RowShade and "Row 8".
        var index = (int)data!;
        row.FindChild("Back")!.GetBehaviour<Image>()!.Color = index % 2 == 0 ? DemoArt.RowLight : DemoArt.RowShade;
        row.FindChild("Icon")!.GetBehaviour<Image>()!.Sprite = PlaneArt.Side(index % PlaneArt.LevelCount);
        row.FindChild("Name")!.GetBehaviour<Text>()!.Value = $"Row {index + 1}";
        // Uses the same remainder as the icon, so picture and level agree; the level restarts at 1
        // after LevelCount rows.
        row.FindChild("Level")!.GetBehaviour<Text>()!.Value = $"Lv {(index % PlaneArt.LevelCount) + 1}";
    }
}
