/*
 * Tests the QR code at three levels: LibQrEncode turns text into a symbol, QrCodeImage paints it,
 * and QRCodeDialog shows it with the address. The first two need no open dialog. Dialog tests go
 * through Open, which shows the module, steps the host once and then finds the behaviour in the
 * scene.
 */
using Skavia.Engine;
using UI;

namespace Skavia.Game.Tests.Startup;

/// <summary>The QR-code dialog: the symbol libqrencode makes, its picture, when it is made again, and a missing library.</summary>
public sealed class QRCodeDialogTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private QRCodeDialog Open(string url)
    {
        QRCodeDialog.Show(url);
        _rig.Game.Host.Step();
        return _rig.Game.Find("QRCodeDialog").GetBehaviour<QRCodeDialog>()!;
    }

    /// <summary>
    /// The side is (17 + 4 × version + 8) × 20 pixels: 580 for version 1 and 660 for version 2. The
    /// first three texts all have 20 characters; at level L version 1 holds only 17 bytes, but 25
    /// upper-case alphanumerics or 41 digits, so only the lower-case address needs version 2.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/bc", 2, 660)]
    [InlineData("HTTPS://A.EXAMPLE/BC", 1, 580)]
    [InlineData("12345678901234567890", 1, 580)]
    [InlineData("https://café.fr/a", 1, 580)]
    [InlineData("https://例子.cn/a", 2, 660)]
    public void TheLibraryChoosesTheModeAndTheSmallestVersionAtLevelL(string text, int version, int side)
    {
        var code = LibQrEncode.Encode(text);

        Assert.Equal(version, code.Version);
        var image = QrCodeImage.Paint(code);
        Assert.Equal((side, side), (image.Width, image.Height));
    }

    [Fact]
    public void ThePictureHasAQuietZoneOfFourModulesAndTwentyPixelModulesDarkBlackFromTheTop()
    {
        var image = QrCodeImage.Paint(LibQrEncode.Encode("https://a.example/bc"));

        // Four modules of 20 pixels make a margin of 80, so 79 is its last pixel and 80 the first
        // of the symbol.
        Assert.Equal(Color.White, image.GetPixel(79, 79));
        // The finder pattern in the upper left corner: a dark ring, a light ring, a dark centre.
        Assert.Equal(Color.Black, image.GetPixel(80, 80));
        Assert.Equal(Color.Black, image.GetPixel(99, 99));
        Assert.Equal(Color.White, image.GetPixel(100, 100));
        // (150 − 80) / 20 falls in module 3, the middle of the seven-module finder.
        Assert.Equal(Color.Black, image.GetPixel(150, 150));
        // The right margin mirrors the left: in the 660-pixel image, 579 is the symbol's last
        // column and 581 lies in the margin.
        Assert.Equal(Color.Black, image.GetPixel(image.Width - 81, 80));
        Assert.Equal(Color.White, image.GetPixel(image.Width - 79, 80));
    }

    [Fact]
    public void TheSameAddressKeepsThePictureAndAnotherOneReplacesIt()
    {
        var dialog = Open("https://a.example/bc");
        var first = dialog.imgQRCode!.Texture;

        dialog.SetData("https://a.example/bc");
        Assert.Same(first, dialog.imgQRCode.Texture);

        dialog.SetData("https://a.example/other");
        Assert.NotSame(first, dialog.imgQRCode.Texture);
        Assert.Equal("https://a.example/other", dialog.txtAddress!.Value);
        Assert.True(dialog.imgQRCode.Node.ActiveInHierarchy);
        Assert.Equal("Scan to open", dialog.txtTitle!.Value);
    }

    [Fact]
    public void WithoutTheLibraryTheAddressIsShownAsTextAndOneErrorIsLogged()
    {
        // Must be replaced before the dialog opens, since showing it already encodes the address.
        // Three addresses are then set, yet only one error may be logged.
        QrEncoder.Shared = new QrEncoder(_ => throw new DllNotFoundException(LibQrEncode.LibraryName));
        const string url = "https://play.google.com/store/apps/details?id=com.skavia.planemerge";

        var dialog = Open(url);
        dialog.SetData("https://a.example/2");
        dialog.SetData(url);

        Assert.False(dialog.imgQRCode!.Node.ActiveInHierarchy);
        Assert.Equal("Web page", dialog.txtTitle!.Value);
        Assert.Null(dialog.imgQRCode.Texture);
        // The shown address may be broken over several lines, so line breaks are removed before
        // comparing.
        Assert.Equal(url, dialog.txtAddress!.Value.Replace("\n", string.Empty, StringComparison.Ordinal));
        Assert.Contains(LibQrEncode.LibraryName, Assert.Single(_rig.Errors));
    }

    [Fact]
    public void TheDialogOpensOverItsBackdropAndItsCloseControlGoesBack()
    {
        var dialog = Open("https://a.example/bc");
        Assert.Equal([AlphaBackdrop.LowerCaseName, QRCodeDialog.ModuleName], _rig.Game.OpenModules());
        _rig.Game.Host.Run(1f);

        // The tap goes through the screen position of the Back node, so it also covers hit
        // testing. The second before it gives the dialog time to open, and the one after it time
        // to close.
        _rig.Game.Host.Tap(dialog.Node.Find("Back")!.GetBehaviour<Skavia.Engine.UI.RectTransform>()!.ScreenRect.Centre);
        _rig.Game.Host.Run(1f);

        Assert.Empty(_rig.Game.OpenModules());
    }
}
