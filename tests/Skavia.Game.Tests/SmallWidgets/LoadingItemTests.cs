using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

namespace Skavia.Game.Tests.SmallWidgets;

/// <summary>The one-line loading text: no text hides the line and keeps what it showed; any text, even empty, shows it.</summary>
public sealed class LoadingItemTests
{
    private readonly LoadingItem _item;

    public LoadingItemTests()
    {
        _ = new HeadlessHost();
        var canvas = new Node("Canvas");
        canvas.AddBehaviour<Canvas>();
        canvas.SetParent(null);
        _item = LoadingItem.Create(canvas);
    }

    [Theory]
    [InlineData("Updating 1/3", true, "Updating 1/3")]
    [InlineData("", true, "")]
    [InlineData(null, false, "Checking")]
    public void ShowsTheLineOnlyForAText(string? text, bool shown, string line)
    {
        _item.SetText("Checking");

        _item.SetText(text);

        Assert.Equal(shown, _item.Node.ActiveSelf);
        Assert.Equal(line, _item.Text!.Value);
    }
}
