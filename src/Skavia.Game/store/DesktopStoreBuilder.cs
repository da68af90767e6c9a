/*
 * Assembles the store's node tree in code and wires it up. Build hands the same listing function
 * to the store and its card, while BuildCard lays out the widgets and Answer ties each button to a
 * method of the card. The card stays hidden until StoreConfirmCard.Open fills in the product and
 * price and activates it; either button hides it again and then runs its callback. Each call to
 * Build creates another root that outlives scene loads.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

namespace Skavia;

/// <summary>
/// Builds the desktop store: a root that survives scene loads, with its own canvas drawn above the
/// dialogs and tips, holding the hidden confirmation card (a dim backdrop and a panel).
/// </summary>
public static class DesktopStoreBuilder
{
    public const int CanvasSortingOrder = ModMenu.CanvasSortingOrder + 40;

    private static readonly Vector2 CardSize = new(860, 760);

    /// <summary>The store, its listing of products from <paramref name="listing"/>.</summary>
    public static DesktopStore Build(Func<string, (string Title, string Price)?> listing)
    {
        var root = new Node("DesktopStore");
        root.AddBehaviour<Canvas>().SortingOrder = CanvasSortingOrder;
        var area = FittedArea.Build(root);
        var store = root.AddBehaviour<DesktopStore>();
        store.Listing = listing;
        store.Card = BuildCard(area);
        store.Card.listing = listing;
        root.SetParent(null);
        root.DontDestroyOnLoad();
        return store;
    }

    private static StoreConfirmCard BuildCard(Node parent)
    {
        // The zero size is only a placeholder, as FillParent stretches the image. With no sprite
        // it is a plain rectangle tinted by Dim, and it stays a press target so that nothing
        // beneath reacts.
        var overlay = Widgets.Image(parent, "StoreConfirm", Vector2.Zero, Vector2.Zero, null);
        overlay.RectTransform.FillParent();
        overlay.Color = DialogArt.Dim;
        // Sits on the backdrop's node, not the panel's, so deactivating the card's own node hides
        // both.
        var card = overlay.Node.AddBehaviour<StoreConfirmCard>();
        var panel = Widgets.Image(overlay.Node, "Card", CardSize, Vector2.Zero, UiArt.Panel((int)CardSize.X, (int)CardSize.Y)).Node;
        Widgets.Label(panel, "Heading", new Vector2(700, 100), new Vector2(0, 310), string.Empty, 54, Color.White).Localize(TextKeys.StoreHeading).Effect = TextEffect.Shadow;
        Widgets.Image(panel, "Pack", new Vector2(220, 180), new Vector2(0, 150), ShopArt.RubyPack(2)).RaycastTarget = false;
        // Title and price start empty because Open writes them at each showing.
        card.title = Widgets.Label(panel, "Product", new Vector2(760, 70), new Vector2(0, 20), string.Empty, 50, DialogArt.Ink);
        card.price = Widgets.Label(panel, "Price", new Vector2(760, 70), new Vector2(0, -50), string.Empty, 56, Palette.GreenDark);
        Widgets.Label(panel, "Note", new Vector2(760, 50), new Vector2(0, -115), string.Empty, 34, DialogArt.Ink.WithAlpha(0.7f)).Localize(TextKeys.StoreNote);
        // Buttons 330 wide centred at -200 and 200 leave a gap of 70 between them.
        Answer(panel, nameof(StoreConfirmCard.IapCancel), TextKeys.StoreCancel, new Vector2(-200, -250), UiArt.ButtonBlue(330, 130), card.IapCancel);
        Answer(panel, nameof(StoreConfirmCard.IapConfirm), TextKeys.StoreBuy, new Vector2(200, -250), UiArt.ButtonGreen(330, 130), card.IapConfirm);
        overlay.Node.SetActive(false);
        return card;
    }

    private static void Answer(Node panel, string operation, string captionKey, Vector2 position, Sprite face, Action onClick)
    {
        var button = Widgets.Button(panel, operation, new Vector2(330, 130), position, face, onClick);
        Widgets.Label(button.Node, "Label", new Vector2(300, 100), new Vector2(0, 6), string.Empty, 54, Color.White).Localize(captionKey).Effect = TextEffect.Shadow;
    }
}
