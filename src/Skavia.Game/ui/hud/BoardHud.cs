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
    public const string BuyButtonName = "BuyButton";

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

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
        canvas.SetParent(null);
        return canvas;
    }

    private static void BuildBalances(Node canvas)
    {
        var coins = UiBuild.Image("CoinPanel", canvas, TopLeft, new Vector2(380, 96), new Vector2(210, -80), UiArt.TipBackground(380, 96));
        UiBuild.Image("CoinIcon", coins.Node, new Vector2(0, 0.5f), new Vector2(92, 92), new Vector2(46, 0), UiArt.CoinIcon());
        UiBuild.Label("CoinLabel", coins.Node, new Vector2(0.5f, 0.5f), new Vector2(270, 90), new Vector2(36, 0), 56).Node.AddBehaviour<CurrencyCoin>();

        var rubies = UiBuild.Image("RubyPanel", canvas, TopLeft, new Vector2(260, 96), new Vector2(550, -80), UiArt.TipBackground(260, 96));
        UiBuild.Image("RubyIcon", rubies.Node, new Vector2(0, 0.5f), new Vector2(88, 88), new Vector2(46, 0), UiArt.RubyIcon());
        UiBuild.Label("RubyLabel", rubies.Node, new Vector2(0.5f, 0.5f), new Vector2(150, 90), new Vector2(36, 0), 56).Node.AddBehaviour<CurrencyRuby>();
    }

    private static void BuildLevelBar(Node canvas)
    {
        var bar = UiBuild.Image("LevelBar", canvas, TopRight, new Vector2(260, 96), new Vector2(-160, -80), UiArt.TipBackground(260, 96));
        UiBuild.Label("LevelLabel", bar.Node, new Vector2(0.5f, 0.5f), new Vector2(240, 90), Vector2.Zero, 44, "Lv 1");
    }

    private static Text BuildRate(Node canvas)
    {
        var panel = UiBuild.Image("RatePanel", canvas, TopRight, new Vector2(250, 80), new Vector2(-147, -210), UiArt.TipBackground(250, 80));
        return UiBuild.Label("RateLabel", panel.Node, new Vector2(0.5f, 0.5f), new Vector2(240, 76), Vector2.Zero, 44, "0/s");
    }

    private static void BuildBuyButton(Node canvas, HomeController home)
    {
        var button = UiBuild.Button(BuyButtonName, canvas, Bottom, new Vector2(440, 170), new Vector2(0, 130), UiArt.ButtonGreen(440, 170));
        button.Clicked.AddListener(home.OnBuyClick);
        var row = UiBuild.Rect("Contents", button.Node, new Vector2(0.5f, 0.5f), new Vector2(420, 150), Vector2.Zero);
        var layout = row.AddBehaviour<HorizontalLayout>();
        layout.Spacing = 8;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var picture = UiBuild.Image("BuyPlane", row, new Vector2(0.5f, 0.5f), new Vector2(130, 130), Vector2.Zero, null);
        picture.PreserveAspect = true;
        UiBuild.Image("BuyCoin", row, new Vector2(0.5f, 0.5f), new Vector2(56, 56), Vector2.Zero, UiArt.CoinIcon());
        var price = UiBuild.Label("BuyPrice", row, new Vector2(0.5f, 0.5f), new Vector2(150, 90), Vector2.Zero, 58);
        price.AutoWidth = true;
        home.buyImage = picture;
        home.buyPrice = price;
        home.hLayout = layout;
    }

    private static void BuildMenuButtons(Node canvas, HomeController home)
    {
        Round("ShopButton", canvas, new Vector2(-340, 130), UiArt.ShopIcon(), Palette.Hue(0.08f, 0.75f, 0.98f), home.ShowShopDialog);
        Round("SpeedButton", canvas, new Vector2(-110, 330), UiArt.SpeedIcon(), Palette.Hue(0.55f, 0.7f, 0.95f), home.ShowSpeedX2Dialog, BottomRight);
        Round("CareerButton", canvas, new Vector2(340, 130), UiArt.CareerIcon(), Palette.Hue(0.75f, 0.55f, 0.9f), home.ShowCareerDialog);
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
        var back = UiBuild.Image(name + "Back", canvas, TopLeft, new Vector2(96, 96), position, UiArt.ButtonRound(Palette.Hue(0.6f, 0.35f, 0.55f)));
        var button = UiBuild.Button(name, back.Node, new Vector2(0.5f, 0.5f), new Vector2(64, 64), Vector2.Zero, on);
        var toggle = button.Node.AddBehaviour<T>();
        toggle.on = on;
        toggle.off = off;
    }

    private static void Round(string name, Node canvas, Vector2 position, Sprite? icon, Color colour, Action onClick, Vector2? anchor = null, int size = 150)
    {
        var button = UiBuild.Button(name, canvas, anchor ?? Bottom, new Vector2(size, size), position, UiArt.ButtonRound(colour));
        button.Clicked.AddListener(onClick);
        UiBuild.Image("Icon", button.Node, new Vector2(0.5f, 0.5f), new Vector2(size * 0.64f, size * 0.64f), Vector2.Zero, icon);
    }
}
