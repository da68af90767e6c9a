using KivUI;
using Skavia;
using Skavia.Engine.UI;

namespace UI;

/// <summary>
/// Offers a web page on a device without a browser: the page's address as a QR code to scan with a
/// phone, and the address written below it. The picture is made again only when the address changes.
/// Where no QR code can be made, the address alone is shown, in large type.
/// </summary>
public sealed class QRCodeDialog : UIBehaviour
{
    public const string ModuleName = "UI/Dialog/Misc/QRCodeDialog";

    /// <summary>Characters per line of the written address (the text widget does not wrap).</summary>
    public const int AddressLineLength = 34;

    public RawImage? imgQRCode;

    public Text? txtAddress;

    public Text? txtHint;

    public Text? txtTitle;

    private string? _encoded;

    /// <summary>The address the dialog shows, or null before the first.</summary>
    public string? Address => _encoded;

    /// <summary>Opens the QR-code backdrop and the dialog for <paramref name="url"/> as one group.</summary>
    public static void Show(string url) =>
        ModMenu.Running.Overlay(new[] { AlphaBackdrop.LowerCaseName, ModuleName }, url);

    /// <summary>Shows <paramref name="url"/>: its QR code replaces the picture unless it is the address already shown.</summary>
    public void SetData(string url)
    {
        if (url == _encoded)
        {
            return;
        }
        _encoded = url;
        var code = QrEncoder.Shared.TryEncode(url);
        if (imgQRCode is not null)
        {
            imgQRCode.Texture = code is null ? null : QrCodeImage.Paint(code);
            imgQRCode.Node.SetActive(code is not null);
        }
        if (txtAddress is not null)
        {
            txtAddress.Value = Lines(url);
            txtAddress.FontSize = code is null ? QRCodeDialogTemplate.AddressAloneFontSize : QRCodeDialogTemplate.AddressFontSize;
            txtAddress.RectTransform.AnchoredPosition = code is null ? QRCodeDialogTemplate.AddressAlone : QRCodeDialogTemplate.AddressBelowCode;
        }
        txtTitle?.Localize(code is null ? TextKeys.QrAddressTitle : TextKeys.QrCodeTitle);
        if (txtHint is not null)
        {
            txtHint.Localize(code is null ? TextKeys.QrTypeHint : TextKeys.QrScanHint);
            txtHint.RectTransform.AnchoredPosition = code is null ? QRCodeDialogTemplate.HintAlone : QRCodeDialogTemplate.HintBelowCode;
        }
    }

    private void OnUIShowArgs(string url) => SetData(url);

    private static string Lines(string url) =>
        string.Join('\n', Enumerable.Range(0, (url.Length + AddressLineLength - 1) / AddressLineLength)
            .Select(i => url.Substring(i * AddressLineLength, Math.Min(AddressLineLength, url.Length - (i * AddressLineLength)))));
}
