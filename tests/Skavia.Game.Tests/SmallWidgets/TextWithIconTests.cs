/*
 * Checks that TextWithIcon places a text and its icon anew when the text's length changes, and
 * only then. Row builds the pair at known starting positions under a canvas; a test changes the
 * text, runs fixed steps of 0.02 seconds and compares the local positions.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.SmallWidgets;

/// <summary>An amount and its icon kept side by side as the amount's length changes, at the engine's fixed steps.</summary>
public sealed class TextWithIconTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// With p as font size times length, the text goes to (p + 20) / 6 and the icon to -(p + 20) /
    /// 3: 30 × 4 = 120 gives 23.3333 and -46.6667. The emoji counts as 2, its length in UTF-16
    /// units.
    /// </summary>
    [Theory]
    [InlineData(30, "1234", 23.3333f, -46.6667f)]
    [InlineData(20, "abc", 13.3333f, -26.6667f)]
    [InlineData(40, "1", 10f, -20f)]
    [InlineData(25, "😀", 11.6667f, -23.3333f)]
    public void PlacesTextAndIconFromFontSizeTimesLength(int fontSize, string value, float textX, float iconX)
    {
        var (text, icon) = Row(fontSize, string.Empty);
        _host.Step(0.02f);

        text.Value = value;
        _host.Step(0.02f);

        Assert.Equal(new Vector3(textX, 0, 0), Rounded(text.Node.LocalPosition));
        Assert.Equal(new Vector3(iconX, 0, 0), Rounded(icon.LocalPosition));
    }

    [Fact]
    public void ATextOfTheSameLengthOrAnEmptyStartMovesNothing()
    {
        var (text, icon) = Row(30, string.Empty);
        _host.Run(0.1f, 0.02f);
        Assert.Equal(new Vector3(5, 7, 0), text.Node.LocalPosition);
        Assert.Equal(new Vector3(-5, 7, 0), icon.LocalPosition);

        text.Value = "999";
        _host.Step(0.02f);
        // Moves both to a marker position, so any new placement would show; "100" is as long as
        // "999" and must cause none.
        text.Node.LocalPosition = icon.LocalPosition = new Vector3(1, 1, 0);
        text.Value = "100";
        _host.Run(0.1f, 0.02f);
        Assert.Equal(new Vector3(1, 1, 0), text.Node.LocalPosition);
        Assert.Equal(new Vector3(1, 1, 0), icon.LocalPosition);

        text.Value = "1000";
        _host.Step(0.02f);
        Assert.Equal(new Vector3(23.3333f, 0, 0), Rounded(text.Node.LocalPosition));
        Assert.Equal(new Vector3(-46.6667f, 0, 0), Rounded(icon.LocalPosition));
    }

    /// <summary>
    /// Cuts float noise to the four decimals of the expected values, so vectors can be compared
    /// exactly.
    /// </summary>
    private static Vector3 Rounded(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private static (Text Text, Node Icon) Row(int fontSize, string value)
    {
        var canvas = new Node("Canvas");
        canvas.AddBehaviour<Canvas>();
        canvas.SetParent(null);
        var row = Widgets.Rect(null, "CoinAmount", new Vector2(600, 100), Vector2.Zero);
        // The height of 7 makes a placement visible on the Y axis too, since placing sets it to 0.
        var icon = Widgets.Image(row, "CoinIcon", new Vector2(48, 48), new Vector2(-5, 7), null).Node;
        var text = Widgets.Label(row, "CoinAmountText", new Vector2(500, 90), new Vector2(5, 7), value, fontSize, Color.White);
        var keeper = row.AddBehaviour<TextWithIcon>();
        keeper.icon = icon;
        keeper.text = text;
        row.SetParent(canvas);
        return (text, icon);
    }
}
