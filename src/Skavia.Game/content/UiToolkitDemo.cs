/*
 * Register stores Build under the scene name, and Build assembles the whole screen when the scene
 * is made. Each helper adds one band of the panel, placed by hand-set offsets from the panel's
 * centre with y growing upward, so moving or resizing one band means checking its neighbours. The
 * list works differently: BuildRow makes blank cells, and BindRow fills them from a row index as
 * the list needs them. Texts and amounts are constants, so the screen looks the same on each run.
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
    /// Half the height, 820, is the panel's top edge in its own coordinates; the bands run from the
    /// banner at 830 down to the list frame's bottom at -760.
    /// </summary>
    private const float PanelWidth = 960;
    private const float PanelHeight = 1640;
    /// <summary>
    /// Sizes both the list's cells and the picture behind each row, so the two stay in step.
    /// </summary>
    private const float RowHeight = 100;

    /// <summary>Registers the scene under <see cref="SceneName"/>.</summary>
    public static void Register() => SceneManager.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        var canvas = new Node("Canvas");
        canvas.AddBehaviour<Canvas>();
        // Added before the panel so that it is drawn beneath it; the zero size is replaced when it
        // fills the canvas.
        Widgets.Image(canvas, "Backdrop", Vector2.Zero, Vector2.Zero, DemoArt.Backdrop()).RectTransform.FillParent();
        // Lowered by 70 to make room for the banner, which reaches 85 above the panel's top edge:
        // 820 + 85 - 70 puts its top at 835 on the canvas.
        var panel = Widgets.Image(canvas, "Panel", new Vector2(PanelWidth, PanelHeight), new Vector2(0, -70), DemoArt.Panel(new Vector2(PanelWidth, PanelHeight), DemoArt.PanelCream, 28f)).Node;
        BuildHeader(panel);
        BuildCurrencies(panel);
        BuildSwitch(panel, "Music", isOn: true, y: 420);
        BuildSwitch(panel, "Sound", isOn: false, y: 300);
        BuildBuyButton(panel);
        BuildList(panel);
        // The canvas becomes a scene root only here, once its tree is complete.
        canvas.SetParent(null);
    }

    private static void BuildHeader(Node panel)
    {
        // Centred 10 above the panel's top edge, so the banner straddles it.
        var banner = Widgets.Image(panel, "Banner", new Vector2(680, 150), new Vector2(0, (PanelHeight / 2) + 10), DemoArt.Panel(new Vector2(680, 150), DemoArt.Banner, 22f)).Node;
        var title = Widgets.Label(banner, "Title", new Vector2(640, 110), new Vector2(0, 6), "Hangar", 72, Color.White);
        title.Effect = TextEffect.Shadow;
        title.EffectDistance = new Vector2(0, -4);
        title.EffectColor = new Color(0.05f, 0.1f, 0.3f, 0.5f);
        Widgets.Label(panel, "Subtitle", new Vector2(800, 60), new Vector2(0, 670), "Settings and shop", 36, DemoArt.SoftInk);
    }

    private static void BuildCurrencies(Node panel)
    {
        var row = Widgets.Rect(panel, "Currencies", new Vector2(880, 100), new Vector2(0, 560));
        var chip = DemoArt.Rounded(new Vector2(270, 96), DemoArt.RowShade, 24f);
        // The invariant culture gives "12,500" whatever the machine's locale.
        AddChip(row, "Coins", chip, DemoArt.Coin(), 12500.ToString("N0", CultureInfo.InvariantCulture));
        AddChip(row, "Gems", chip, DemoArt.Gem(), "48");
        AddChip(row, "Stars", chip, DemoArt.Star(), "Lv 7");
        // The layout places the chips, which is why each is created at zero. Three of 270 plus two
        // gaps of 24 take 858 of the row's 880, so a fourth would not fit.
        row.AddBehaviour<HorizontalLayout>().Spacing = 24;
    }

    private static void AddChip(Node row, string name, Sprite chip, Sprite icon, string amount)
    {
        var node = Widgets.Image(row, name, new Vector2(270, 96), Vector2.Zero, chip).Node;
        Widgets.Image(node, "Icon", new Vector2(72, 72), new Vector2(-85, 0), icon);
        Widgets.Label(node, "Amount", new Vector2(160, 60), new Vector2(35, 0), amount, 36, DemoArt.Ink, TextAnchor.MiddleLeft);
    }

    private static void BuildSwitch(Node panel, string name, bool isOn, float y)
    {
        Widgets.Label(panel, name + "Label", new Vector2(500, 80), new Vector2(-170, y), name, 44, DemoArt.Ink, TextAnchor.MiddleLeft);
        var track = Widgets.Image(panel, name + "Switch", new Vector2(150, 76), new Vector2(320, y), DemoArt.Rounded(new Vector2(150, 76), Color.White, 19f));
        // The knob ignores the pointer, so a press on it reaches the track, which carries the
        // toggle.
        Widgets.Image(track.Node, "Knob", new Vector2(68, 68), Vector2.Zero, DemoArt.Knob()).RaycastTarget = false;
        var toggle = track.Node.AddBehaviour<Toggle>();
        // Sets the starting state without raising a change, before the switch behaviour is
        // attached.
        toggle.SetIsOnWithoutNotify(isOn);
        track.Node.AddBehaviour<ToggleSwitch>();
    }

    private static void BuildBuyButton(Node panel)
    {
        var button = Widgets.Button(panel, "BuyButton", new Vector2(560, 130), new Vector2(0, 160), DemoArt.Panel(new Vector2(560, 130), DemoArt.Go, 26f), null);
        Widgets.Image(button.Node, "Coin", new Vector2(64, 64), new Vector2(-170, 4), DemoArt.Coin());
        var label = Widgets.Label(button.Node, "Label", new Vector2(360, 90), new Vector2(40, 4), "Buy plane", 48, Color.White);
        label.Effect = TextEffect.Shadow;
        label.EffectDistance = new Vector2(0, -3);
        label.EffectColor = new Color(0.05f, 0.25f, 0.1f, 0.55f);
    }

    private static void BuildList(Node panel)
    {
        Widgets.Label(panel, "ListTitle", new Vector2(860, 60), new Vector2(0, 40), "Your planes", 36, DemoArt.SoftInk);
        var frameSize = new Vector2(880, 740);
        var frame = Widgets.Image(panel, "ListFrame", frameSize, new Vector2(0, -390), DemoArt.Rounded(frameSize, DemoArt.Off with { A = 0.45f }, 20f)).Node;
        var window = Widgets.Image(frame, "List", frameSize - new Vector2(24, 24), Vector2.Zero, null);
        window.Color = Color.Clear;
        var list = window.Node.AddBehaviour<RecycleListView>();
        list.CellHeight = RowHeight;
        list.Spacing = 8;
        // Drawn once, outside the template, so all cells share one picture; 856 is the frame's 880
        // less the 24 margin.
        var rowBack = DemoArt.Rounded(new Vector2(856, RowHeight), Color.White, 16f);
        list.CellTemplate = new NodeTemplate("Row", () => BuildRow(rowBack));
        list.BindCell = BindRow;
        // The data goes in last, after the sizes, template and binder that the cells depend on.
        // Each item is just its index, from 0 to 29.
        list.SetDatas(Enumerable.Range(0, RowCount).ToList());
    }

    private static Node BuildRow(Sprite back)
    {
        // Made without a parent or size of its own; the back fills whatever size the row is given.
        var row = Widgets.Rect(null, "Row", Vector2.Zero, Vector2.Zero);
        Widgets.Image(row, "Back", Vector2.Zero, Vector2.Zero, back).RectTransform.FillParent();
        var left = new Vector2(0, 0.5f);
        Widgets.Image(row, "Icon", new Vector2(84, 84), new Vector2(80, 0), null, left).PreserveAspect = true;
        Widgets.Label(row, "Name", new Vector2(400, 80), new Vector2(350, 0), string.Empty, 40, DemoArt.Ink, TextAnchor.MiddleLeft, left);
        // Anchored to the right edge, unlike the icon and name. In a row 856 wide it spans 626 to
        // 826, clear of the name, which ends at 550.
        Widgets.Label(row, "Level", new Vector2(200, 80), new Vector2(-130, 0), string.Empty, 36, DemoArt.SoftInk, TextAnchor.MiddleRight, new Vector2(1, 0.5f));
        return row;
    }

    // Rows alternate between two shades so the eye can follow a line across.
    private static void BindRow(Node row, object? data)
    {
        // Cells are reused, so everything that differs between rows must be set here, or a cell
        // keeps its previous row's value. The child names must match those in BuildRow.
        var index = (int)data!;
        row.FindChild("Back")!.GetBehaviour<Image>()!.Color = index % 2 == 0 ? DemoArt.RowLight : DemoArt.RowShade;
        row.FindChild("Icon")!.GetBehaviour<Image>()!.Sprite = PlaneArt.Side(index % PlaneArt.LevelCount);
        row.FindChild("Name")!.GetBehaviour<Text>()!.Value = $"Row {index + 1}";
        // Levels start again at 1 after the last one, in step with the picture above, while the
        // row number keeps counting.
        row.FindChild("Level")!.GetBehaviour<Text>()!.Value = $"Lv {(index % PlaneArt.LevelCount) + 1}";
    }
}
