/*
 * Assembles the whole HUD in code as a tree of nodes under one canvas. Build runs the section
 * builders in turn, and each hangs its panels, labels and buttons on the canvas through Widgets.
 * State that changes during play is not kept here: the rate label goes to the RunSlotManager,
 * while the buy button's parts and the badge go to the HomeController through their fields.
 * Presses travel the other way, as HomeController methods bound to the buttons. Both objects must
 * therefore exist before Build, and a second call would repoint their fields at the newer canvas.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The board's heads-up display on its own canvas: coin and ruby balances and the level bar at
/// the top, the track's rate above the track, the buy button with the shop, career, ruby-shop and
/// speed buttons at the bottom.
/// </summary>
public static class BoardHud
{
    /// <summary>
    /// Becomes the node's name, so changing it also changes what a lookup by name has to search
    /// for.
    /// </summary>
    public const string BuyButtonName = "BuyButton";

    public const string NewItemBadgeName = "NewItemBadge";

    /// <summary>
    /// Anchors are fractions of the parent with y up, and positions are offsets from them. Parts on
    /// the right therefore use negative x and parts at the top negative y: the level bar's (-160,
    /// -80) is 160 left of and 80 below the top right corner.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 MiddleLeft = new(0f, 0.5f);

    public static Node Build(HomeController home, RunSlotManager track)
    {
        var canvas = new Node("HudCanvas");
        canvas.AddBehaviour<Canvas>();
        BuildBalances(canvas);
        BuildLevelBar(canvas);
        track.earningPerSecTxt = BuildRate(canvas);
        BuildBuyButton(canvas, home);
        BuildMenuButtons(canvas, home);
        BuildSettings(canvas);
        // Comes last, so anything this call sets off finds the tree complete and the controllers'
        // fields filled.
        canvas.SetParent(null);
        return canvas;
    }

    private static void BuildBalances(Node canvas)
    {
        var coins = Widgets.Image(canvas, "CoinPanel", new Vector2(380, 96), new Vector2(210, -80), UiArt.TipBackground(380, 96), TopLeft);
        Widgets.Image(coins.Node, "CoinIcon", new Vector2(92, 92), new Vector2(46, 0), UiArt.CoinIcon(), MiddleLeft);
        // No balance is written here: the label starts empty and its node carries the CurrencyCoin
        // behaviour.
        Label(coins.Node, "CoinLabel", new Vector2(270, 90), new Vector2(36, 0), 56).Node.AddBehaviour<CurrencyCoin>();

        var rubies = Widgets.Image(canvas, "RubyPanel", new Vector2(260, 96), new Vector2(550, -80), UiArt.TipBackground(260, 96), TopLeft);
        Widgets.Image(rubies.Node, "RubyIcon", new Vector2(88, 88), new Vector2(46, 0), UiArt.RubyIcon(), MiddleLeft);
        Label(rubies.Node, "RubyLabel", new Vector2(150, 90), new Vector2(36, 0), 56).Node.AddBehaviour<CurrencyRuby>();
    }

    private static void BuildLevelBar(Node canvas)
    {
        var bar = Widgets.Image(canvas, "LevelBar", new Vector2(260, 96), new Vector2(-160, -80), UiArt.TipBackground(260, 96), TopRight);
        Label(bar.Node, "LevelLabel", new Vector2(240, 90), Vector2.Zero, 44, "Lv 1");
    }

    private static Text BuildRate(Node canvas)
    {
        var panel = Widgets.Image(canvas, "RatePanel", new Vector2(250, 80), new Vector2(-147, -210), UiArt.TipBackground(250, 80), TopRight);
        // Returned so that Build can pass it to the track; "0/s" shows until a rate is written.
        return Label(panel.Node, "RateLabel", new Vector2(240, 76), Vector2.Zero, 44, "0/s");
    }

    private static void BuildBuyButton(Node canvas, HomeController home)
    {
        var button = Widgets.Button(canvas, BuyButtonName, new Vector2(440, 170), new Vector2(0, 130), UiArt.ButtonGreen(440, 170), home.OnBuyClick, Bottom);
        var row = Widgets.Rect(button.Node, "Contents", new Vector2(420, 150), Vector2.Zero);
        // The layout places the row's children, which is why they all pass a zero position; they
        // are created in the order picture, coin, price.
        var layout = row.AddBehaviour<HorizontalLayout>();
        layout.Spacing = 8;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // Has no sprite until one is set through home.buyImage; PreserveAspect then keeps it
        // unstretched inside the 130 by 130 box.
        var picture = Widgets.Image(row, "BuyPlane", new Vector2(130, 130), Vector2.Zero, null);
        picture.PreserveAspect = true;
        Widgets.Image(row, "BuyCoin", new Vector2(56, 56), Vector2.Zero, UiArt.CoinIcon());
        var price = Label(row, "BuyPrice", new Vector2(150, 90), Vector2.Zero, 58);
        // Lets the width follow the text, so short and long prices both sit close to the coin.
        price.AutoWidth = true;
        home.buyImage = picture;
        home.buyPrice = price;
        home.hLayout = layout;
    }

    private static void BuildMenuButtons(Node canvas, HomeController home)
    {
        // Mirrors the career button about the centre. The buy button reaches 220 to each side and
        // these start at 340 - 75 = 265, leaving a gap of 45.
        var shop = Round("ShopButton", canvas, new Vector2(-340, 130), UiArt.ShopIcon(), Palette.Hue(0.08f, 0.75f, 0.98f), home.ShowShopDialog);
        BuildNewItemBadge(shop, home);
        Round("SpeedButton", canvas, new Vector2(-110, 330), UiArt.SpeedIcon(), Palette.Hue(0.55f, 0.7f, 0.95f), home.ShowSpeedX2Dialog, BottomRight);
        Round("CareerButton", canvas, new Vector2(340, 130), UiArt.CareerIcon(), Palette.Hue(0.75f, 0.55f, 0.9f), home.ShowCareerDialog);
        // Sits just right of the ruby panel, which ends at 550 + 130 = 680; this button starts at
        // 730 - 48 = 682 and shares the panel's height of 96.
        Round("RubyShopButton", canvas, new Vector2(730, -80), UiArt.RubyIcon(), Palette.Hue(0.95f, 0.6f, 0.95f), home.ShowRubyShop, TopLeft, 96);
    }

    /// <summary>The settings corner: sound and music switches that remember the player's choice.</summary>
    private static void BuildSettings(Node canvas)
    {
        Switch<ButtonSoundToggle>("SoundToggle", canvas, new Vector2(70, -200), UiArt.SoundIcon(true), UiArt.SoundIcon(false));
        Switch<ButtonMusicToggle>("MusicToggle", canvas, new Vector2(180, -200), UiArt.MusicIcon(true), UiArt.MusicIcon(false));
    }

    private static void Switch<T>(string name, Node canvas, Vector2 position, Sprite on, Sprite off)
        where T : TButton, new()
    {
        var back = Widgets.Image(canvas, name + "Back", new Vector2(96, 96), position, UiArt.ButtonRound(Palette.Hue(0.6f, 0.35f, 0.55f)), TopLeft);
        // Gets no click handler, since the behaviour added next is what makes it a switch.
        var button = Widgets.Button(back.Node, name, new Vector2(64, 64), Vector2.Zero, on, null);
        var toggle = button.Node.AddBehaviour<T>();
        // Both sprites are set after T is constructed, so T's constructor cannot read them.
        toggle.on = on;
        toggle.off = off;
    }

    /// <summary>
    /// The shop's "new item" badge on the shop button's upper right, hidden until a new level is reached.
    /// Opening the shop hides it again: a press on the button can only reach it with no dialog open, so
    /// a dialog open right after the press is the shop.
    /// </summary>
    private static void BuildNewItemBadge(Button shop, HomeController home)
    {
        var badge = Widgets.Image(shop.Node, NewItemBadgeName, new Vector2(52, 52), new Vector2(50, 50), UiArt.NewItemBadge());
        // Keeps the badge from taking presses meant for the button beneath it.
        badge.RaycastTarget = false;
        badge.Node.SetActive(false);
        home.redPoint = badge.Node;
        // Added after Round has bound ShowShopDialog, because the check must run once the dialog
        // is open; if no dialog opened, the badge stays.
        shop.Clicked.AddListener(() =>
        {
            if (HomeController.IsDialogShowed())
            {
                badge.Node.SetActive(false);
            }
        });
    }

    private static Button Round(string name, Node canvas, Vector2 position, Sprite? icon, Color colour, Action onClick, Vector2? anchor = null, int size = 150)
    {
        var button = Widgets.Button(canvas, name, new Vector2(size, size), position, UiArt.ButtonRound(colour), onClick, anchor ?? Bottom);
        // The icon takes 64% of the button: 96 units on the default 150, about 61 on the ruby
        // shop's 96.
        Widgets.Image(button.Node, "Icon", new Vector2(size * 0.64f, size * 0.64f), Vector2.Zero, icon);
        return button;
    }

    /// <summary>A white label with a soft shadow, readable on the dark panels and the bright sky alike.</summary>
    private static Text Label(Node parent, string name, Vector2 size, Vector2 position, int fontSize, string value = "")
    {
        // Widgets.Label takes the text before the font size, the reverse of this method's own
        // order.
        var text = Widgets.Label(parent, name, size, position, value, fontSize, Color.White);
        text.Effect = TextEffect.Shadow;
        return text;
    }
}
