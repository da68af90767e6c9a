using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.Java;
using Skavia.Engine.UI;
using UI;

namespace Skavia;

/// <summary>
/// Builds the desktop ads plug-in once per run: a root that survives scene loads, with its own
/// canvas above every other screen, holding the hidden advert card, and the hidden banner strip on a canvas under the board's screen;
/// provides it as the plug-in's Java class. The ads bridge is initialised by the native plug-in module.
/// </summary>
public static class DesktopAdsBuilder
{
    public const int CanvasSortingOrder = ModMenu.CanvasSortingOrder + 50;

    /// <summary>Just under the board's own screen, whose buttons stay on top of the banner.</summary>
    public const int BannerSortingOrder = -1;

    public const string BannerName = "AdBanner";

    // Leaves the lower left corner to the version label; longer translations shrink to this width.
    private const float BannerTextWidth = 700;

    private static readonly Vector2 CardSize = new(900, 1300);

    public static void Spawn()
    {
        if (DesktopAds.Current is not null)
        {
            return;
        }
        var root = new Node("DesktopAds");
        root.AddBehaviour<Canvas>().SortingOrder = CanvasSortingOrder;
        var area = FittedArea.Build(root);
        var ads = root.AddBehaviour<DesktopAds>();
        ads.Banner = BuildBanner();
        ads.Card = BuildCard(area);
        root.SetParent(null);
        root.DontDestroyOnLoad();
        JavaRegistry.Register(new DesktopAdsClass(ads));
        // A bridge of an earlier run (before a restart) still holds that run's destroyed plug-in.
        KivAds.KivAds.Reset();
    }

    // A thin strip along the bottom edge, below the lowest edge of the board's buttons (45 units up), so it
    // never hides them; it lets presses through so it never blocks the board.
    private static Node BuildBanner()
    {
        var root = new Node("DesktopBanner");
        root.AddBehaviour<Canvas>().SortingOrder = BannerSortingOrder;
        var area = FittedArea.Build(root);
        root.SetParent(null);
        root.DontDestroyOnLoad();
        var strip = Widgets.Image(area, BannerName, new Vector2(1080, 44), new Vector2(0, 22), null, new Vector2(0.5f, 0f));
        // As wide as the board: on a wide window that is more than the reference width.
        strip.RectTransform.AnchorMin = Vector2.Zero;
        strip.RectTransform.AnchorMax = new Vector2(1f, 0f);
        strip.RectTransform.SizeDelta = new Vector2(0, 44);
        strip.Color = Palette.BlueDark.WithAlpha(0.85f);
        strip.RaycastTarget = false;
        var text = Widgets.Label(strip.Node, "Text", new Vector2(BannerTextWidth, 42), Vector2.Zero, string.Empty, 30, Color.White).Localize(TextKeys.AdvertBanner);
        text.RaycastTarget = false;
        strip.Node.SetActive(false);
        return strip.Node;
    }

    private static AdvertCard BuildCard(Node parent)
    {
        var overlay = Widgets.Image(parent, "Advert", Vector2.Zero, Vector2.Zero, null);
        overlay.RectTransform.FillParent();
        overlay.Color = new Color(0.05f, 0.08f, 0.16f, 0.96f);
        var card = overlay.Node.AddBehaviour<AdvertCard>();
        var panel = Widgets.Image(overlay.Node, "Card", CardSize, Vector2.Zero, UiArt.Panel((int)CardSize.X, (int)CardSize.Y)).Node;
        Widgets.Label(panel, "Tag", new Vector2(300, 80), new Vector2(-250, 585), string.Empty, 48, Color.White).Localize(TextKeys.AdvertTag).Effect = TextEffect.Shadow;
        Widgets.Label(panel, "Heading", new Vector2(800, 120), new Vector2(0, 440), "Skavia", 96, Palette.BlueDark).Effect = TextEffect.Shadow;
        card.title = Widgets.Label(panel, "Feature", new Vector2(780, 160), new Vector2(0, 290), string.Empty, 44, DialogArt.Ink);
        var stage = Widgets.Rect(panel, "Stage", new Vector2(800, 400), new Vector2(0, 20));
        card.plane = Widgets.Image(stage, "Plane", new Vector2(520, 390), Vector2.Zero, null);
        card.plane.PreserveAspect = true;
        card.plane.RaycastTarget = false;
        card.countdown = Widgets.Label(panel, "Countdown", new Vector2(800, 90), new Vector2(0, -330), string.Empty, 60, Palette.GreenDark);
        Widgets.Label(panel, "Note", new Vector2(800, 60), new Vector2(0, -430), string.Empty, 34, DialogArt.Ink.WithAlpha(0.7f)).Localize(TextKeys.AdvertNote);
        var close = Widgets.Button(panel, nameof(AdvertCard.AdClose), new Vector2(110, 110), new Vector2(380, 580), UiArt.ButtonRound(Palette.Blue), card.AdClose);
        Widgets.Label(close.Node, "Label", new Vector2(100, 100), Vector2.Zero, "X", 60, Color.White).Effect = TextEffect.Shadow;
        overlay.Node.SetActive(false);
        return card;
    }
}
