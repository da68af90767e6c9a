using KivUI;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace UI;

/// <summary>
/// The game's module stack. Every dialog opens and closes through <c>ModMenu.Ins</c>; while
/// <see cref="UIStack.Pages"/> is not empty a dialog is showing. Its node survives scene loads and is
/// the UI root: its <see cref="ScreenFit"/> fits the game area and the bars to the window.
/// </summary>
public sealed partial class ModMenu : UIMod<ModMenu>
{
    /// <summary>Sorting order of the stack's canvas, so dialogs draw above the scenes' own canvases.</summary>
    public const int CanvasSortingOrder = 100;

    /// <summary>The running stack, for the dialogs that open themselves through it.</summary>
    public static ModMenu Running => Ins ?? throw new InvalidOperationException("The module stack is not running.");

    /// <summary>Creates the stack on a new root canvas node "ModMenu"; it becomes <see cref="UIMod{T}.Ins"/>.</summary>
    public static ModMenu Create()
    {
        var node = new Node("ModMenu");
        node.AddBehaviour<Canvas>().SortingOrder = CanvasSortingOrder;
        var fit = ScreenFitLayout.Build(node);
        var menu = node.AddBehaviour<ModMenu>();
        // In the game area's corner, not the window's: on a wide or tall window the corner is a bar.
        menu.versionLabel = VersionLink.Build(fit.GameArea!.Node, menu.OpenGamePage);
        node.SetParent(null);
        return menu;
    }

    protected override void Awake()
    {
        base.Awake();
        Node.DontDestroyOnLoad();
    }
}
