using UI;

namespace GameClient;

/// <summary>The plug-in bridge of a TV package: a TV has no browser to hand, so a web page is offered as a QR code to scan.</summary>
public sealed class AndroidTVPlugin : AndroidPlugin
{
    /// <summary>Opens the QR-code dialog for <paramref name="url"/>; no Java call is made.</summary>
    public override void OpenWebView(string url) => QRCodeDialog.Show(url);
}
