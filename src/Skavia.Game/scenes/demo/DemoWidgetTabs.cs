/*
 * Builds a bar of three tabs and the page each one opens, then fills the pages with avatars, a
 * coin amount and an event log. Tab makes a button with its hidden page and hooks Record to its
 * change event; Build reaches the page through contents[0]. The log and its label are captured by
 * Record, so each built board has its own.
 */
using System.Globalization;
using System.Numerics;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

namespace KivUI;

/// <summary>
/// The small widgets on the demonstration's main screen, on three tabs: the avatar pictures, a coin
/// amount that keeps its coin beside it as it grows, and the tabs' own events in the order raised.
/// </summary>
public static class DemoWidgetTabs
{
    public const string StartAmount = "100";

    private const int LogLines = 9;
    private const int AvatarColumns = 5;

    private static readonly Vector2 PageSize = new(940, 700);

    public static void Build(Node board)
    {
        var bar = Widgets.Rect(board, "Tabs", new Vector2(960, 90), new Vector2(0, 290));
        var pages = Widgets.Rect(board, "TabPages", PageSize, new Vector2(0, -140));
        var log = new List<string>();
        // Created without a parent because Record needs it before the first tab exists, while the
        // page it belongs on is made only with the last; it is attached there further down.
        var logLabel = Widgets.Label(null, "TabEvents", new Vector2(860, 540), new Vector2(0, -50), string.Empty, 36, DemoArt.Ink, TextAnchor.UpperLeft);
        void Record(bool active, string tab)
        {
            // The list keeps each event, while the label shows only the last LogLines of them.
            log.Add($"{tab}: {(active ? "on" : "off")}");
            logLabel.Value = string.Join("\n", log.TakeLast(LogLines));
        }
        var pilots = Tab(bar, pages, "ShowPilotsTab", "Pilots", -320, Record);
        AvatarGrid(pilots.contents[0]);
        var wallet = Tab(bar, pages, "ShowWalletTab", "Wallet", 0, Record);
        CoinAmount(wallet.contents[0]);
        var events = Tab(bar, pages, "ShowEventsTab", "Events", 320, Record);
        Widgets.Label(events.contents[0], "TabEventsCaption", new Vector2(860, 60), new Vector2(0, 290), "Tab events, the newest last", 36, DemoArt.SoftInk);
        logLabel.Node.SetParent(events.contents[0]);
        // Tab leaves its page inactive, so without this the board would open with no page showing.
        bar.AddBehaviour<FirstTabOnStart>().first = pilots;
    }

    /// <summary>
    /// Tabs are 300 wide and set 320 apart, which leaves gaps of 20 and fits three into the 960 of
    /// the bar.
    /// </summary>
    private static TabBtn Tab(Node bar, Node pages, string name, string caption, float x, Action<bool, string> record)
    {
        var size = new Vector2(300, 90);
        var face = Widgets.Image(bar, name, size, new Vector2(x, 0), DemoArt.Rounded(size, Color.White, 22f));
        // The face is transparent and serves to catch the pointer; the On and Off pictures over it
        // have RaycastTarget off so they do not take the press.
        face.Color = Color.Clear;
        var on = Widgets.Image(face.Node, "On", size, Vector2.Zero, DemoArt.Rounded(size, DemoArt.Banner, 22f));
        var off = Widgets.Image(face.Node, "Off", size, Vector2.Zero, DemoArt.Rounded(size, DemoArt.Off, 22f));
        on.RaycastTarget = off.RaycastTarget = false;
        Widgets.Label(face.Node, "Label", size, Vector2.Zero, caption, 40, Color.White);
        var page = Widgets.Image(pages, caption + "Page", PageSize, Vector2.Zero, DemoArt.Rounded(PageSize, DemoArt.PanelCream, 24f));
        page.Node.SetActive(false);
        face.Node.AddBehaviour<Toggle>();
        var tab = face.Node.AddBehaviour<TabBtn>();
        tab.activeNode = on.Node;
        tab.disactiveNode = off.Node;
        tab.contents = [page.Node];
        tab.customArg = caption;
        tab.onActiveChange.AddListener(record);
        // Matches the hidden page: the tab starts in its off look until it is activated.
        on.Node.SetActive(false);
        return tab;
    }

    private static void AvatarGrid(Node page)
    {
        // One more than PilotCount, since the numbers run from 0 up to and including PilotCount.
        var count = AvatarArt.PilotCount + 1;
        for (var number = 0; number < count; number++)
        {
            var column = number % AvatarColumns;
            var row = number / AvatarColumns;
            // Columns are centred on x = 0 and rows go downwards: number 7 is column 2, row 1, so
            // it lands at ((2 - 2) × 175, 220 - 215) = (0, 5).
            var position = new Vector2((column - ((AvatarColumns - 1) / 2f)) * 175, 220 - (row * 215));
            var avatar = Widgets.Image(page, "Avatar" + number, new Vector2(150, 150), position, null);
            avatar.RaycastTarget = false;
            AvatarManager.SetAvatarForImage(avatar, number, null, false);
            // 95 is half the picture (75) plus half the caption (20), so the number sits directly
            // under its avatar.
            Widgets.Label(page, "AvatarNumber" + number, new Vector2(150, 40), position - new Vector2(0, 95), "#" + number.ToString(CultureInfo.InvariantCulture), 28, DemoArt.SoftInk);
        }
    }

    // The amount grows a digit a press; the coin stays beside it however long it gets.
    private static void CoinAmount(Node page)
    {
        Widgets.Label(page, "WalletCaption", new Vector2(860, 60), new Vector2(0, 250), "Coins", 40, DemoArt.SoftInk);
        var row = Widgets.Rect(page, "CoinAmount", new Vector2(860, 100), new Vector2(0, 120));
        var coin = Widgets.Image(row, "CoinIcon", new Vector2(56, 56), Vector2.Zero, UiArt.CoinIcon());
        coin.RaycastTarget = false;
        var amount = Widgets.Label(row, "CoinAmountText", new Vector2(700, 90), Vector2.Zero, StartAmount, 60, DemoArt.Ink);
        // Coin and amount both start at the row's centre; placing the coin beside the text is left
        // to this behaviour.
        var keeper = row.AddBehaviour<TextWithIcon>();
        keeper.icon = coin.Node;
        keeper.text = amount;
        // The digit added is the current length modulo 10: "100" becomes "1003", then "10034", and
        // a text of ten characters gets a 0. The amount is only text, so no number can overflow.
        DemoButton(page, "AddCoinDigit", "Add a digit", new Vector2(-200, -120), () => amount.Value += (amount.Value.Length % 10).ToString(CultureInfo.InvariantCulture));
        DemoButton(page, "ResetCoinAmount", "Reset", new Vector2(200, -120), () => amount.Value = StartAmount);
    }

    private static void DemoButton(Node page, string name, string caption, Vector2 position, Action click)
    {
        var size = new Vector2(340, 110);
        var button = Widgets.Button(page, name, size, position, DemoArt.Panel(size, DemoArt.Go, 24f), click);
        Widgets.Label(button.Node, "Label", size, new Vector2(0, 4), caption, 40, Color.White);
    }
}
