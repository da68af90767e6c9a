/*
 * Builds the node tree of the dialog that exchanges rubies for coins and binds its controls to
 * ExchangeSpeedDialog. The behaviour is added before the controls because their handlers are its
 * methods, and it gets back only the amount field and the cost text. Buttons are named with
 * nameof, so renaming a handler renames its node too.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The exchange dialog's node tree: the rate, minus, the amount field and plus in one row, the coin
/// cost under it, the exchange button and the close control.
/// </summary>
internal static class ExchangeSpeedDialogTemplate
{
    private static readonly Vector2 PanelSize = new(900, 820);

    public static Node Build()
    {
        var root = ProgressDialogFrame.Build("ExchangeSpeedDialog", PanelSize, TextKeys.ExchangeTitle, out var panel);
        var dialog = root.AddBehaviour<ExchangeSpeedDialog>();
        ProgressDialogFrame.BackButton(panel, PanelSize);
        ProgressDialogFrame.Ink(panel, "Rate", new Vector2(800, 60), new Vector2(0, 220), string.Empty, 42).Localize(TextKeys.ExchangeRate);

        Widgets.Image(panel, "RubyIcon", new Vector2(90, 90), new Vector2(-300, 80), UiArt.RubyIcon()).RaycastTarget = false;
        Widgets.Button(panel, nameof(ExchangeSpeedDialog.DecClick), new Vector2(96, 96), new Vector2(-180, 80), ShopArt.SignButton(false), dialog.DecClick);
        // The box is the field's background and the parent of its text, and the InputField sits on
        // the same node, so the three move together.
        var box = Widgets.Image(panel, "amountInput", new Vector2(300, 110), new Vector2(0, 80), ShopArt.InputBox(300, 110));
        var value = Widgets.Label(box.Node, "Value", new Vector2(270, 96), Vector2.Zero, "1", 56, DialogArt.Ink);
        var input = box.Node.AddBehaviour<InputField>();
        input.ContentType = InputContentType.IntegerNumber;
        input.TextComponent = value;
        input.TargetGraphic = box;
        // The listener drops the event's argument because the dialog's ValueChanged takes none.
        input.ValueChanged.AddListener(_ => dialog.ValueChanged());
        dialog.amountInput = input;
        Widgets.Button(panel, nameof(ExchangeSpeedDialog.AddClick), new Vector2(96, 96), new Vector2(180, 80), ShopArt.SignButton(true), dialog.AddClick);

        Widgets.Image(panel, "CoinIcon", new Vector2(70, 70), new Vector2(-150, -60), UiArt.CoinIcon()).RaycastTarget = false;
        var cost = ProgressDialogFrame.Ink(panel, "Cost", new Vector2(420, 80), new Vector2(105, -60), "10000", 52);
        // Left alignment keeps the cost beside its coin however long it grows: the text starts at
        // x = -105, and the icon ends at -115.
        cost.Alignment = TextAnchor.MiddleLeft;
        dialog.valueTxt = cost;

        ProgressDialogFrame.ActionButton(panel, nameof(ExchangeSpeedDialog.ExchangeClick), TextKeys.ExchangeAnswer, new Vector2(0, -250), dialog.ExchangeClick);
        return root;
    }
}
