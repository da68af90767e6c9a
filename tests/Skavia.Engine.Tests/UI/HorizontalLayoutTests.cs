/*
 * Checks where a horizontal layout puts its children, using an icon and a text that sizes itself.
 * BuyButton builds the row and runs one frame, so the tests start from an arranged state. Expected
 * positions follow from the padding, the spacing and the recording surface's fixed text width of
 * 0.6 em a character.
 */
using System.Numerics;
using Skavia.Engine.UI;

namespace Skavia.Engine.Tests.UI;

public sealed class HorizontalLayoutTests
{
    private readonly UIScene _ui = new(1080, 1920);

    /// <summary>A buy button: coin icon and an auto-width price in a 600 × 120 row.</summary>
    private (HorizontalLayout Layout, Node Icon, Text Price) BuyButton(TextAnchor alignment)
    {
        // Set before the price exists, since its automatic width has to be measured: 3 characters
        // × 50 × 0.6 = 90, which replaces the 10 given below.
        _ui.Events.MeasureSurface = _ui.Surface;
        var row = UIScene.Widget("Buy", _ui.Canvas, new Vector2(600, 120));
        var icon = UIScene.Widget("Coin", row, new Vector2(80, 80));
        var price = UIScene.Widget("Price", row, new Vector2(10, 60)).AddBehaviour<Text>();
        price.FontSize = 50;
        price.AutoWidth = true;
        price.Value = "100";
        var layout = row.AddBehaviour<HorizontalLayout>();
        layout.Spacing = 20;
        layout.Padding = new Padding(10, 30, 0, 0);
        layout.ChildAlignment = alignment;
        _ui.Host.Step();
        return (layout, icon, price);
    }

    /// <summary>
    /// Left puts the icon at 250. Centre puts it at 530 − 95 = 435, and right at 810 − 190 = 620.
    /// The price follows 80 + 20 = 100 further on.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleLeft, 250f, 350f)]
    [InlineData(TextAnchor.MiddleCenter, 435f, 535f)]
    [InlineData(TextAnchor.MiddleRight, 620f, 720f)]
    public void ChildrenAreLinedUpInsideThePaddingAtTheirOwnSizes(TextAnchor alignment, float iconLeft, float priceLeft)
    {
        // The row spans x 240..840, 250..810 inside the padding; the content is 80 + 20 + 90 (three digits at 50) = 190 wide.
        var (_, icon, price) = BuyButton(alignment);

        var iconRect = icon.GetBehaviour<RectTransform>()!.ScreenRect;
        var priceRect = price.RectTransform.ScreenRect;

        Assert.Equal(iconLeft, iconRect.X, 3);
        Assert.Equal(priceLeft, priceRect.X, 3);
        Assert.Equal(90f, priceRect.Width, 3);
        Assert.Equal(iconRect.Centre.Y, priceRect.Centre.Y, 3);
    }

    [Fact]
    public void SwitchingTheLayoutOffAndOnArrangesAroundTheNewText()
    {
        var (layout, icon, price) = BuyButton(TextAnchor.MiddleCenter);

        layout.Enabled = false;
        price.Value = "12.50K";
        // Read while the layout is off: the longer text must not have moved the icon yet.
        var whileOff = icon.GetBehaviour<RectTransform>()!.ScreenRect.X;
        // Switching on has to arrange at once, as no frame runs before the positions are read.
        layout.Enabled = true;

        Assert.Equal(435f, whileOff, 3);
        // 80 + 20 + 180 = 280 wide, centred in 250..810.
        Assert.Equal(390f, icon.GetBehaviour<RectTransform>()!.ScreenRect.X, 3);
        Assert.Equal(490f, price.RectTransform.ScreenRect.X, 3);
    }

    [Fact]
    public void InactiveChildrenTakeNoPlace()
    {
        var (layout, icon, price) = BuyButton(TextAnchor.MiddleLeft);

        icon.SetActive(false);
        layout.Arrange();

        // Neither the icon's width nor the spacing after it counts, so the price starts at the
        // left padding edge.
        Assert.Equal(250f, price.RectTransform.ScreenRect.X, 3);
    }
}
