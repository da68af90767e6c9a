namespace Skavia.Architecture.Tests;

/// <summary>
/// The game's floors, lowest first: the one place that says which folder stands on which floor and which
/// namespace it holds. A file may name what its own floor and the floors below declare, never what a floor
/// above declares; board and dialogs share a floor because the dialogs call the board and the board opens
/// the dialogs. A new file goes into the lowest folder whose floor has everything it names; a new folder
/// gets a row here.
/// </summary>
public static class GameFloors
{
    public static readonly FloorFolder[] Table =
    [
        new(0, "art", "Skavia", "pictures, dialog art and sounds, drawn by code at start-up"),
        new(0, "gamecenter", "KivPlugin.KivGameCenter", "session reporting, API requests and HttpManager, pay orders"),
        new(0, "gamecenter/RPC", "KivPlugin.RPC", "the WebSocket RPC client"),
        new(0, "gamecenter/Security", "KivPlugin.Security", "AES, DES and MD5 recipes, the encrypted preference store"),
        new(0, "kivads", "KivAds", "the ads bridge to the native ads plug-in"),

        new(1, "core", "", "Singleton<T>, GameMaster, Timer: no state, audio or UI type"),

        new(2, "state", "Skavia", "persisted values, constants, plane catalogue, currency, number and time texts"),

        new(3, "resources", "KivPlugin.Update", "patch-aware resource loading: UResources, ResManager, PatchName, streaming assets"),

        new(4, "audio", "", "Sound and Music, the effects and music players"),
        new(4, "audio/helpers", "UI", "the self-contained AudioManager and AudioPlayer"),

        new(5, "l10n", "KivPlugin.Localization", "display language, language folders, text keys and tables"),
        new(5, "l10n/texts", "Skavia", "the game's text keys and tables, localized text widgets"),
        new(5, "l10n/widgets", "KivPlugin.UI", "font and sprite reassignment per language"),

        new(6, "ui", "Skavia", "the UI-building helpers (Widgets), the app icon, the game's language choice"),
        new(6, "ui/kivui", "KivUI", "the UI module stack: UIMod, UIStack, groups, pages, pools, UIBehaviour"),
        new(6, "ui/modules", "UI", "the game's stack ModMenu, ModTip, the backdrop, the back key and MenuBackBtn"),
        new(6, "ui/fit", "UI", "screen fit and safe area"),
        new(6, "ui/feedback", "UI", "button feedback widgets"),
        new(6, "ui/small", "UI", "small widgets: tabs, avatars, loading item, sprite-atlas requests"),
        new(6, "ui/labels", "", "the time label, battery icon and text with icon"),
        new(6, "ui/buttons", "", "sound and music buttons and switches"),

        new(7, "board", "", "HomeController and its scene-controller base, parking grid, planes, track, gift boxes, level, guide"),
        new(7, "board/hud", "", "the board's heads-up display: balances, buy button, speed button, level bar"),
        new(7, "board/pieces", "", "what a dragged plane shows: lift, drop highlight, level badge"),
        new(7, "dialogs", "", "one file per dialog of the game, the rewarded-video pattern and the purchaser"),
        new(7, "dialogs/shared", "Skavia", "what several dialogs use: reward offer buttons and payment, language buttons, the progress frame"),
        new(7, "dialogs/templates", "Skavia", "the dialogs' templates, built in code"),

        new(8, "ads", "Skavia", "the desktop's stand-in for the ads plug-in: adverts with a countdown, the banner strip"),
        new(8, "store", "Skavia", "the desktop's stand-in for the in-app purchase service"),
        new(8, "qrcode", "Skavia", "QR code encoding and image"),
        new(8, "qrcode/dialog", "UI", "the QR dialog"),

        new(9, "client", "GameClient", "Client, its modules, the native plug-in bridge, statistics events"),
        new(9, "client/events", "UI", "the round hooks of statistics reports: GameEventState and its two variants"),
        new(9, "client/desktop", "Skavia", "the desktop's stand-in for the native plug-in"),
        new(9, "client/startup", "UI", "ModMenu's start-up sequence and its role as update listener"),
        new(9, "client/update", "KivPlugin.Update", "the update check, patch downloads and the patch index"),

        new(10, "scenes", "", "the board scene and the first-scene controller"),
        new(10, "scenes/demo", "KivUI", "the UI toolkit's demo scene, with a module stack of its own"),
        new(10, "scenes/splash", "GameClient", "the scene a restart passes through"),
        new(10, "content", "Skavia", "the templates, sounds, modules and data files registered at start-up"),

        new(11, "", "Skavia", "SkaviaGame: one run of the game, its start-up and its reset"),
    ];

    /// <summary>The row of a folder, or null when no floor holds it.</summary>
    public static FloorFolder? Of(string folder) => Table.FirstOrDefault(row => row.Path == folder);
}
