/*
 * Checks how a text is split into lines and sized, by reading the text calls recorded for one
 * frame.
 */
using System.Numerics;
using Skavia.Engine.UI;

namespace Skavia.Engine.Tests.UI;

public sealed class TextLineTests
{
    /// <summary>
    /// Comparing the recorded strings exactly also catches a carriage return left at the end of the
    /// first line.
    /// </summary>
    [Theory]
    [InlineData("two\nlines")]
    [InlineData("two\r\nlines")]
    public void ALineFeedOrACarriageReturnLineFeedBreaksTheLineAndNeitherIsDrawn(string value)
    {
        var scene = new UIScene();
        var text = UIScene.Widget("Label", scene.Canvas, new Vector2(400, 200)).AddBehaviour<Text>();
        text.Value = value;

        var drawn = scene.Surface.Frame().Texts.Select(call => call.Text).ToList();

        Assert.Equal(new[] { "two", "lines" }, drawn);
    }

    /// <summary>
    /// A character is 0.6 of the font size wide, so 20 of them at 40 take 480. The box is 240 wide,
    /// which halves the size to 20; "short" takes 120 and keeps 40.
    /// </summary>
    [Theory]
    [InlineData("short", false, 40f)]
    [InlineData("a line twice as wide as its box", false, 40f)]
    [InlineData("short", true, 40f)]
    [InlineData("twenty characters!!!", true, 20f)]
    public void ATextThatShrinksToFitIsDrawnJustSmallEnoughForItsLongestLine(string value, bool shrink, float fontSize)
    {
        var scene = new UIScene(1080, 1920);
        var text = UIScene.Widget("Label", scene.Canvas, new Vector2(240, 100)).AddBehaviour<Text>();
        text.FontSize = 40;
        text.ShrinkToFit = shrink;
        text.Value = value;

        var drawn = scene.Surface.Frame().Texts.Single();

        Assert.Equal(fontSize, drawn.FontSize, 3);
    }
}
