using GameClient;
using KivPlugin.Update;
using Skavia;
using Skavia.Engine;

namespace UI;

/// <summary>
/// The stack starts the game's client services when it starts: the display language and its text
/// tables, the client with its configuration,
/// the update manager with the configured version code, the client's modules one after another (the
/// update check runs once they are all ready, normally at a later frame), and the version label.
/// Nothing here waits: the board shows in the same frame as before.
/// </summary>
public sealed partial class ModMenu
{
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
