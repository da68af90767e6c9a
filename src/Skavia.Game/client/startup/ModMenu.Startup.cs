using GameClient;
using KivPlugin.Update;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace UI;

/// <summary>
/// The stack is created with its version link to the game page, and starts the game's client services when it starts: the display language and its text
/// tables, the client with its configuration,
/// the update manager with the configured version code, the client's modules one after another (the
/// update check runs once they are all ready, normally at a later frame), and the version label.
/// Nothing here waits: the board shows in the same frame as before.
/// </summary>
public sealed partial class ModMenu
{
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

    protected override void Start()
    {
        // The text tables may come from a download; whatever is wrong with them, the client and its
        // update check must still start, or the game could never fetch the fix.
        try
        {
            GameLanguage.Start();
        }
        catch (Exception ex)
        {
            Debug.LogError($"The display language could not be started; the client starts without its texts: {ex}");
        }
        var client = Client.Create();
        UpdateManager.Ins.Init(client.Config.VersionCode);
        client.Init(CheckUpdateIfNeed);
        if (versionLabel is not null)
        {
            SetVersionLabel();
        }
    }

    /// <summary>The game's page (its store listing), through the native plug-in: a browser on the desktop, a QR code on a TV.</summary>
    public void OpenGamePage()
    {
        if (Client.Ins?.Native is { } native && ConfigController.instance is { } config)
        {
            native.OpenWebView(RateDialog.StorePage(config.config.androidPackageID));
        }
    }
}
