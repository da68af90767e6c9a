using System.Numerics;
using Skavia.Engine.UI;

namespace Skavia.Engine.Tests.UI;

public sealed class TextLineTests
{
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
}
