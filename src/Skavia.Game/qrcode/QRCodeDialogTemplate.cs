/*
 * Builds the QR-code dialog's nodes and hands the widgets to the QRCodeDialog behaviour on the
 * root, which fills them later in SetData. The font sizes and positions are shared with SetData,
 * which switches between the layout with a code and the one with the address alone.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

namespace Skavia;

/// <summary>The QR-code dialog's node tree: a panel with its title, the code, the written address and the close control.</summary>
internal static class QRCodeDialogTemplate
{
    public const int AddressFontSize = 34;

    public const int AddressAloneFontSize = 44;

    public static readonly Vector2 AddressBelowCode = new(0, -430);

    public static readonly Vector2 AddressAlone = new(0, 0);

    public static readonly Vector2 HintBelowCode = new(0, -290);

    public static readonly Vector2 HintAlone = new(0, 160);

    private static readonly Vector2 PanelSize = new(900, 1200);

    public static Node Build()
    {
        var root = ProgressDialogFrame.Build("QRCodeDialog", PanelSize, TextKeys.QrCodeTitle, out var panel);
        var dialog = root.AddBehaviour<QRCodeDialog>();
        // The title node comes from ProgressDialogFrame.Build and is found by its name, so
        // renaming it there breaks this line.
        dialog.txtTitle = panel.FindChild("Title")!.GetBehaviour<Text>();
        var code = Widgets.Rect(panel, "QRCode", new Vector2(660, 660), new Vector2(0, 90)).AddBehaviour<RawImage>();
        code.RaycastTarget = false;
        dialog.imgQRCode = code;
        dialog.txtHint = ProgressDialogFrame.Ink(panel, "Hint", new Vector2(820, 60), HintBelowCode, string.Empty, 34).Localize(TextKeys.QrScanHint);
        dialog.txtHint.Color = DialogArt.Ink.WithAlpha(0.7f);
        // Starts empty; SetData writes the address in lines of 34 characters, so 100 characters
        // take 3 lines of this box.
        dialog.txtAddress = ProgressDialogFrame.Ink(panel, "Address", new Vector2(820, 200), AddressBelowCode, string.Empty, AddressFontSize);
        ProgressDialogFrame.BackButton(panel, PanelSize);
        return root;
    }
}
