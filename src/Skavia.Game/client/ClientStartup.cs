using KivPlugin.KivGameCenter;
using KivPlugin.Update;
using UI;

namespace GameClient;

/// <summary>
/// The client's start-up, run by the module stack when it starts: the client and its configuration,
/// the update manager, the game-center session and account, then the update check and the version
/// label. It stands in for the client modules until they exist. Without a game-center service the
/// game starts as a plain offline game: nothing is reported, checked or shown.
/// </summary>
public static class ClientStartup
{
    public static void Run(ModMenu menu)
    {
        if (!KivGameCenter.HasNetwork)
        {
            return;
        }
        var client = Client.Create();
        UpdateManager.Ins.Init(client.Config.VersionCode);
        var config = new ClientGameConfig();
        KivGameCenter.Init(config);
        KivGameCenter.SetAccount(config.UDID, "none");
        menu.CheckUpdateIfNeed();
        menu.SetVersionLabel();
    }
}
