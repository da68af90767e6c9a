using System.Numerics;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

namespace KivUI;

/// <summary>
/// The demonstration screen "ui-demo": five buttons that cover, overlay and go back through
/// <see cref="ModMenu"/>. Its canvas draws above the stack's, so the buttons stay reachable while
/// modules are open; the modules fill the area above the buttons.
/// </summary>
public sealed class UIDemoScreen : Behaviour
{
    public const string SceneName = "ui-demo";

    public const string MainScreenButton = "主界面";
    public const string OverlayDialogButton = "叠加对话框并传参";
    public const string CoverScreenButton = "覆盖新界面";
    public const string BackButton = "回到上一层界面";
    public const string BackToMainButton = "回到主界面";

    /// <summary>The black backdrop under the sample dialog.</summary>
    public static readonly NodeTemplate BlackBackdrop = new("BlackBackdrop", () => AlphaBackdrop.Build("BlackBackdrop"));

    public static readonly NodeTemplate TopPanel = new("TopPanel", BuildTopPanel);

    public static readonly NodeTemplate MainBoard = new("MainBoard", BuildMainBoard);

    public static readonly NodeTemplate OtherBoard = new("OtherBoard", () => BuildBoard("OtherBoard", "新界面 (another screen)", new Color(0.6f, 0.35f, 0.5f)));

    private const float ButtonSpacing = 120f;

    private UIGroup? _mainGroup;

    /// <summary>The running stack; the demonstration needs one.</summary>
    internal static ModMenu Menu => ModMenu.Ins ?? throw new InvalidOperationException("No ModMenu is running.");

    /// <summary>The scene builder: makes sure a stack runs in the scene, then adds the screen.</summary>
    public static void Build(Scene scene)
    {
        if (ModMenu.Ins is not { } menu || !scene.Roots.Contains(menu.Node))
        {
            ModMenu.Create();
        }
        var node = new Node("UIDemo");
        node.AddBehaviour<Canvas>().SortingOrder = ModMenu.CanvasSortingOrder + 1;
        node.AddBehaviour<UIDemoScreen>();
        node.SetParent(null);
    }

    protected override void Awake()
    {
        var labels = new (string Label, string Hint, Action Click)[]
        {
            (MainScreenButton, "cover: main screen", OpenMainScreen),
            (OverlayDialogButton, "overlay: dialog with args", () => ActivePanelDialog.Show(123, "args", Node)),
            (CoverScreenButton, "cover: another screen", () => Menu.Cover(new[] { OtherBoard }, false)),
            (BackButton, "back one level", () => Menu.Back(true)),
            (BackToMainButton, "back to the main screen", BackToMainScreen),
        };
        var height = labels.Length * ButtonSpacing;
        var bar = Widgets.Rect(Node, "Buttons", new Vector2(700, height), new Vector2(0, 40 + (height / 2)), new Vector2(0.5f, 0f));
        for (var i = 0; i < labels.Length; i++)
        {
            var y = (labels.Length - 1 - i - ((labels.Length - 1) / 2f)) * ButtonSpacing;
            CaptionedButton(bar, labels[i].Label, labels[i].Hint, new Vector2(680, 100), new Vector2(0, y), labels[i].Click);
        }
    }

    private void OpenMainScreen() => _mainGroup = Menu.Cover(new[] { TopPanel, MainBoard }, false, "this is args", 7, 2.5f, Node);

    private void BackToMainScreen()
    {
        if (_mainGroup is not null)
        {
            Menu.BackTo(_mainGroup, true);
        }
    }

    private static Node BuildTopPanel()
    {
        var panel = Panel("TopPanel", new Color(0.15f, 0.2f, 0.3f));
        var rect = panel.RectTransform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0, 160);
        Widgets.Label(panel.Node, "Title", Vector2.Zero, Vector2.Zero, "顶部面板 (top panel)", 48, Color.White).RectTransform.FillParent();
        DemoStatusBar.Build(panel.Node);
        return panel.Node;
    }

    // The main screen carries the small widgets and springs in each time it shows; its title moves up above their tabs.
    private static Node BuildMainBoard()
    {
        var board = BuildBoard("MainBoard", "主界面 (main)", new Color(0.3f, 0.6f, 0.4f));
        board.FindChild("Title")!.GetBehaviour<RectTransform>()!.AnchoredPosition = new Vector2(0, 420);
        DemoWidgetTabs.Build(board);
        var springIn = board.AddBehaviour<TweenPlayer>();
        springIn.PlayOnStart = false;
        springIn.Build = static node =>
        {
            node.LocalScale = new Vector3(0.85f, 0.85f, 1f);
            return node.ScaleTo(Vector3.One, 0.35f).SetEase(Ease.OutBack);
        };
        board.AddBehaviour<TweenOnUIShow>();
        return board;
    }

    // Boards fill the screen above the button column, below the top panel.
    private static Node BuildBoard(string name, string title, Color color)
    {
        var panel = Panel(name, color);
        var rect = panel.RectTransform;
        rect.FillParent();
        rect.OffsetMin = new Vector2(40, 700);
        rect.OffsetMax = new Vector2(-40, -200);
        var label = Widgets.Label(panel.Node, "Title", Vector2.Zero, Vector2.Zero, title, 44, Color.White);
        label.RectTransform.FillParent();
        label.RectTransform.AnchoredPosition = new Vector2(0, 150);
        panel.Node.AddBehaviour<DemoBoard>().Title = title;
        return panel.Node;
    }

    /// <summary>A detached panel of one colour, for the screen's modules.</summary>
    internal static Image Panel(string name, Color color, Vector2 size = default)
    {
        var panel = Widgets.Image(null, name, size, Vector2.Zero, null);
        panel.Color = color;
        return panel;
    }

    /// <summary>A blue button named by its label, with a small English caption under it (for fonts without CJK glyphs).</summary>
    internal static Button CaptionedButton(Node parent, string label, string caption, Vector2 size, Vector2 position, Action? onClick)
    {
        var button = Widgets.Button(parent, label, size, position, null, onClick);
        button.TargetGraphic!.Color = new Color(0.22f, 0.45f, 0.8f);
        Widgets.Label(button.Node, "Label", size, new Vector2(0, 14), label, 40, Color.White);
        Widgets.Label(button.Node, "Hint", size, new Vector2(0, -30), caption, 24, new Color(0.85f, 0.9f, 1f));
        return button;
    }
}
