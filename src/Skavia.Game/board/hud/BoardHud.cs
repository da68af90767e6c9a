using System.Globalization;
using System.Numerics;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

/// <summary>
/// The board's heads-up display on its own canvas: the coin and ruby balances and the ruby-shop
/// button in the top row; the sound switches, the level and the track's rate (above the track) in
/// the second, with the free-ruby video button under the switches; the buy button with the shop,
/// career and speed buttons at the bottom.
/// </summary>
public static class BoardHud
{
    public const string BuyButtonName = "BuyButton";

    public const string NewItemBadgeName = "NewItemBadge";

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    // The top two rows, in canvas units from the top edge.
    private const float TopRowY = -80;
    private const float SecondRowY = -200;
    private const float RowHeight = 96;
    private const float Margin = 16;
    private const float Gap = 12;

    // The balances: a 48-unit font; widths measured on the game's font (DejaVu Sans Bold) with some room to spare.
    private const int BalanceFontSize = 48;
    private const float CoinLabelWidth = 304;
    private const float RubyLabelWidth = 352;
    private const float IconSize = 84;
    private const float LabelStart = IconSize + 16;

    public static Node Build(HomeController home, RunSlotManager track, GuideManager guide)
    {
        var root = new Node("HudCanvas");
        root.AddBehaviour<Canvas>();
        var canvas = FittedArea.Build(root);
        BuildBalances(canvas, home);
        home.coinCounter = canvas.Find("CoinIcon");
        BuildLevelBar(canvas);
        track.earningPerSecTxt = BuildRate(canvas);
        BuildBuyButton(canvas, home, guide);
        BuildMenuButtons(canvas, home);
        BuildSettings(canvas);
        BuildAdButton(canvas);
        home.lapPay = canvas.AddBehaviour<LapPayFloat>();
        root.SetParent(null);
        return root;
    }

    /// <summary>
    /// The two balances side by side in the top row, each label wide enough for its longest text at its
    /// font size: the coins' short form "1000.00ab" (the widest one up to the largest amount), the rubies'
    /// "2147483647". The ruby shop button follows them.
    /// </summary>
    private static void BuildBalances(Node canvas, HomeController home)
    {
        var coins = Balance(canvas, "Coin", CoinLabelWidth, Margin, UiArt.CoinIcon());
        coins.Node.AddBehaviour<CurrencyCoin>();
        var rubiesLeft = Margin + PanelWidth(CoinLabelWidth) + Gap;
        var rubies = Balance(canvas, "Ruby", RubyLabelWidth, rubiesLeft, UiArt.RubyIcon());
        rubies.Node.AddBehaviour<CurrencyRuby>();
        BuildExchangeButton(canvas, rubiesLeft + PanelWidth(RubyLabelWidth));
        var shopLeft = rubiesLeft + PanelWidth(RubyLabelWidth) + Gap;
        Round("RubyShopButton", canvas, new Vector2(shopLeft + (RowHeight / 2), TopRowY), UiArt.RubyIcon(), Palette.Hue(0.95f, 0.6f, 0.95f),
            home.ShowRubyShop, TopLeft, (int)RowHeight);
    }

    /// <summary>A small plus on the lower right corner of the ruby balance that opens the coin exchange.</summary>
    private static void BuildExchangeButton(Node canvas, float rubyPanelRight) =>
        Widgets.Button(canvas, "ExchangeButton", new Vector2(60, 60), new Vector2(rubyPanelRight - 26, TopRowY - 30), ShopArt.SignButton(true),
            ExchangeSpeedDialog.Show, TopLeft);

    /// <summary>A dark pill from <paramref name="left"/> with the icon at its left end and the label, left-aligned, after it.</summary>
    private static Text Balance(Node canvas, string name, float labelWidth, float left, Sprite icon)
    {
        var width = PanelWidth(labelWidth);
        var panel = Widgets.Image(canvas, name + "Panel", new Vector2(width, RowHeight), new Vector2(left + (width / 2), TopRowY),
            UiArt.TipBackground((int)width, (int)RowHeight), TopLeft);
        Widgets.Image(panel.Node, name + "Icon", new Vector2(IconSize, IconSize), new Vector2((IconSize / 2) + 8, 0), icon, MiddleLeft);
        var label = Label(panel.Node, name + "Label", new Vector2(labelWidth, RowHeight - 6), new Vector2(LabelStart + (labelWidth / 2), 0),
            BalanceFontSize, anchor: MiddleLeft);
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }

    private static float PanelWidth(float labelWidth) => LabelStart + labelWidth + 18;

    /// <summary>
    /// The player level: a star with the level number at the left of a dark pill, the experience bar
    /// (filled from its left end, the fill gliding after each award) with the points written on it to its right.
    /// </summary>
    private static void BuildLevelBar(Node canvas)
    {
        const float grooveWidth = PlayerLevel.BarWidth + 12;
        var panel = Widgets.Image(canvas, "LevelPanel", new Vector2(410, 96), new Vector2(-20, SecondRowY), UiArt.TipBackground(410, 96), TopCentre);
        var groove = Widgets.Image(panel.Node, "LevelBar", new Vector2(grooveWidth, 76), new Vector2(52, 0),
            UiArt.LevelBarBack((int)grooveWidth, 76));
        var bar = Widgets.Image(groove.Node, "LevelProgress", new Vector2(0, PlayerLevel.BarHeight), new Vector2(6, 0), null, MiddleLeft);
        bar.RectTransform.Pivot = new Vector2(0f, 0.5f);
        bar.Enabled = false;
        var fill = Widgets.Image(groove.Node, "LevelFill", new Vector2(0, PlayerLevel.BarHeight), new Vector2(6, 0),
            UiArt.LevelBarFill((int)PlayerLevel.BarWidth, (int)PlayerLevel.BarHeight), MiddleLeft);
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.Node.AddBehaviour<LevelBarFill>().target = bar.RectTransform;
        var points = Label(groove.Node, "LevelPoints", new Vector2(grooveWidth, 70), Vector2.Zero, 36);
        var star = Widgets.Image(panel.Node, "LevelStar", new Vector2(124, 124), new Vector2(-142, 0), UiArt.LevelStar());
        var number = Label(star.Node, "LevelLabel", new Vector2(110, 80), new Vector2(0, -4), 46, "1");
        foreach (var image in new[] { panel, groove, bar, fill, star })
        {
            image.RaycastTarget = false;
        }
        var level = panel.Node.AddBehaviour<PlayerLevel>();
        level.levelTxt = number;
        level.levelProgress = bar;
        level.progressTxt = points;
    }

    /// <summary>The track's rate above the track, wide enough for a rate in the thousands of "ab" per second.</summary>
    private static Text BuildRate(Node canvas)
    {
        var panel = Widgets.Image(canvas, "RatePanel", new Vector2(340, 84), new Vector2(-16 - 170, SecondRowY), UiArt.TipBackground(340, 84), TopRight);
        return Label(panel.Node, "RateLabel", new Vector2(316, 80), Vector2.Zero, 40, "0/s");
    }

    private static void BuildBuyButton(Node canvas, HomeController home, GuideManager guide)
    {
        var button = Widgets.Button(canvas, BuyButtonName, new Vector2(440, 170), new Vector2(0, 130), UiArt.ButtonGreen(440, 170), home.OnBuyClick, Bottom);
        var row = Widgets.Rect(button.Node, "Contents", new Vector2(420, 150), Vector2.Zero);
        var layout = row.AddBehaviour<HorizontalLayout>();
        layout.Spacing = 8;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var picture = Widgets.Image(row, "BuyPlane", new Vector2(130, 130), Vector2.Zero, null);
        picture.PreserveAspect = true;
        var badge = Widgets.Image(picture.Node, "BuyLevelBadge", new Vector2(LevelBadgeArt.WideWidth, LevelBadgeArt.Height) * 0.8f,
            new Vector2(22, -16), null, TopLeft);
        badge.PreserveAspect = true;
        badge.RaycastTarget = false;
        badge.Node.AddBehaviour<BuyOfferBadge>();
        var coin = Widgets.Image(row, "BuyCoin", new Vector2(56, 56), Vector2.Zero, UiArt.CoinIcon());
        var price = Label(row, "BuyPrice", new Vector2(150, 90), Vector2.Zero, 58);
        price.AutoWidth = true;
        var dim = button.Node.AddBehaviour<BuyPriceDim>();
        dim.price = price;
        dim.coin = coin;
        home.buyImage = picture;
        home.buyPrice = price;
        home.hLayout = layout;
        guide.buyGuide = BuyGuideMark.Mark(button.Node, new Vector2(60, 50));
        home.fingerBuy = BuyGuideMark.HintFinger(button.Node, new Vector2(170, 50));
    }

    private static void BuildMenuButtons(Node canvas, HomeController home)
    {
        var shop = Round("ShopButton", canvas, new Vector2(-340, 130), UiArt.ShopIcon(), Palette.Hue(0.08f, 0.75f, 0.98f), home.ShowShopDialog);
        BuildNewItemBadge(shop, home);
        if (home.Node.GetBehaviour<StuckHint>() is { } stuck)
        {
            stuck.shopFinger = BuyGuideMark.HintFinger(shop.Node, new Vector2(40, 40), "FingerShop");
        }
        BuildSpeedButton(canvas, home);
        Round("CareerButton", canvas, new Vector2(340, 130), UiArt.CareerIcon(), Palette.Hue(0.75f, 0.55f, 0.9f), home.ShowCareerDialog);
    }

    /// <summary>The boost button: its caption under the icon while idle, the remaining time in its place while a boost runs.</summary>
    private static void BuildSpeedButton(Node canvas, HomeController home)
    {
        var button = Round("SpeedButton", canvas, new Vector2(-110, 330), UiArt.SpeedIcon(), Palette.Hue(0.55f, 0.7f, 0.95f), home.ShowSpeedX2Dialog, BottomRight);
        var caption = Label(button.Node, "SpeedCaption", new Vector2(190, 56), new Vector2(0, -92), 38).Localize(TextKeys.HudSpeedCaption);
        var time = Label(button.Node, "SpeedTime", new Vector2(190, 56), new Vector2(0, -92), 40);
        time.Color = Palette.Gold;
        time.Node.SetActive(false);
        var speed = button.Node.AddBehaviour<SpeedButton>();
        speed.text = caption.Node;
        speed.timeText = time;
    }

    /// <summary>The settings corner: sound and music switches that remember the player's choice.</summary>
    private static void BuildSettings(Node canvas)
    {
        Switch<ButtonSoundToggle>("SoundToggle", canvas, new Vector2(70, -200), UiArt.SoundIcon(true), UiArt.SoundIcon(false));
        Switch<ButtonMusicToggle>("MusicToggle", canvas, new Vector2(180, -200), UiArt.MusicIcon(true), UiArt.MusicIcon(false));
    }

    /// <summary>The free-ruby video button: the rubies it pays ("+10") under its icon while a video can be watched, the rest's countdown in its place otherwise.</summary>
    private static void BuildAdButton(Node canvas)
    {
        var button = Widgets.Button(canvas, nameof(AdButton.AdBtnClick), new Vector2(120, 120), new Vector2(125, -330), UiArt.ButtonRound(Palette.Blue), null, TopLeft);
        Widgets.Image(button.Node, "Icon", new Vector2(76, 76), new Vector2(0, 4), UiArt.RubyIcon()).RaycastTarget = false;
        var amount = ConfigController.instance?.config.rewardedVideoAmount ?? 0;
        var free = Label(button.Node, "AdFree", new Vector2(160, 50), new Vector2(0, -78), 38, "+" + amount.ToString(CultureInfo.InvariantCulture));
        var time = Label(button.Node, "AdTime", new Vector2(160, 50), new Vector2(0, -78), 38);
        time.Color = Palette.Gold;
        var ad = button.Node.AddBehaviour<AdButton>();
        ad.free = free.Node;
        ad.time = time;
        button.Clicked.AddListener(ad.AdBtnClick);
    }

    private static void Switch<T>(string name, Node canvas, Vector2 position, Sprite on, Sprite off)
        where T : TButton, new()
    {
        var back = Widgets.Image(canvas, name + "Back", new Vector2(96, 96), position, UiArt.ButtonRound(Palette.Hue(0.6f, 0.35f, 0.55f)), TopLeft);
        var button = Widgets.Button(back.Node, name, new Vector2(64, 64), Vector2.Zero, on, null);
        var toggle = button.Node.AddBehaviour<T>();
        toggle.on = on;
        toggle.off = off;
    }

    /// <summary>The shop's "new item" badge on the shop button's upper right, hidden until a new level is reached; the shop hides it when it opens.</summary>
    private static void BuildNewItemBadge(Button shop, HomeController home)
    {
        var badge = Widgets.Image(shop.Node, NewItemBadgeName, new Vector2(52, 52), new Vector2(50, 50), UiArt.NewItemBadge());
        badge.RaycastTarget = false;
        badge.Node.SetActive(false);
        home.redPoint = badge.Node;
    }

    private static Button Round(string name, Node canvas, Vector2 position, Sprite? icon, Color colour, Action onClick, Vector2? anchor = null, int size = 150)
    {
        var button = Widgets.Button(canvas, name, new Vector2(size, size), position, UiArt.ButtonRound(colour), onClick, anchor ?? Bottom);
        Widgets.Image(button.Node, "Icon", new Vector2(size * 0.64f, size * 0.64f), Vector2.Zero, icon);
        return button;
    }

    /// <summary>A white label with a soft shadow, readable on the dark panels and the bright sky alike.</summary>
    private static Text Label(Node parent, string name, Vector2 size, Vector2 position, int fontSize, string value = "", Vector2? anchor = null)
    {
        var text = Widgets.Label(parent, name, size, position, value, fontSize, Color.White, anchor: anchor);
        text.Effect = TextEffect.Shadow;
        return text;
    }
}
