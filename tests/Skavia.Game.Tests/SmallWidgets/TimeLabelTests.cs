/*
 * Checks the clock text against a headless host whose UTC time and local offset are set by hand.
 * Each test builds the host first, then adds TimeLabel to a node, and reads the outcome either at
 * once or after the host has advanced. Error lines are collected through the static
 * Debug.LineWritten event from construction until Dispose.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.SmallWidgets;

/// <summary>The clock on a text widget, read from the host's local wall clock the way the player's device shows it.</summary>
public sealed class TimeLabelTests : IDisposable
{
    /// <summary>
    /// A whole number of days in seconds, so whatever is added to it is the second of the UTC day:
    /// Day + 25,380 reads 07:03.
    /// </summary>
    private const double Day = 19_700 * 86_400.0;

    private readonly List<string> _errors = new();

    public TimeLabelTests() => Debug.LineWritten += CaptureErrors;

    public void Dispose() => Debug.LineWritten -= CaptureErrors;

    /// <summary>
    /// The offset may carry the time over midnight either way: 23:30 plus 3600 s shows 00:30, and
    /// 00:30 minus 3600 s shows 23:30.
    /// </summary>
    [Theory]
    [InlineData(7 * 3600 + 3 * 60, 0, "07:03")]
    [InlineData(0, 0, "00:00")]
    [InlineData(12 * 3600, 0, "12:00")]
    [InlineData(23 * 3600 + 59 * 60 + 59, 0, "23:59")]
    [InlineData(23 * 3600 + 30 * 60, 3600, "00:30")]
    [InlineData(30 * 60, -3600, "23:30")]
    [InlineData(9 * 3600 + 5 * 60, 5.5 * 3600, "14:35")]
    public void ShowsTheLocalHourAndMinuteWithLeadingZeros(double utcSecondOfDay, double localOffset, string shown)
    {
        var host = new HeadlessHost(Day + utcSecondOfDay, localOffset);
        var label = Clock();
        host.Step();

        Assert.Equal(shown, label.Value);
    }

    [Fact]
    public void FollowsTheClockEverySecondOnlyWhileEnabled()
    {
        var host = new HeadlessHost(Day + (10 * 3600) + (59 * 60) + 59.5);
        var label = Clock();
        Assert.Equal("10:59", label.Value);

        host.Run(1.1f, 0.02f);
        Assert.Equal("11:00", label.Value);

        label.Node.GetBehaviour<TimeLabel>()!.Enabled = false;
        host.Run(120f, 0.1f);
        Assert.Equal("11:00", label.Value);

        // While disabled, the clock went from about 11:00:00.6 to 11:02:00.6. No step follows, so
        // enabling must itself refresh the text.
        label.Node.GetBehaviour<TimeLabel>()!.Enabled = true;
        Assert.Equal("11:02", label.Value);
    }

    [Fact]
    public void OnANodeWithoutTextTheNodeIsHiddenAndTheErrorLogged()
    {
        _ = new HeadlessHost(Day);
        var node = new Node("Clock");
        node.SetParent(null);
        node.AddBehaviour<TimeLabel>();

        Assert.False(node.ActiveSelf);
        Assert.Equal([TimeLabel.NoTextError], _errors);
    }

    private static Text Clock()
    {
        var canvas = new Node("Canvas");
        canvas.AddBehaviour<Canvas>();
        canvas.SetParent(null);
        var label = Widgets.Label(canvas, "Clock", new Vector2(200, 60), Vector2.Zero, "--:--", 40, Color.White);
        label.Node.AddBehaviour<TimeLabel>();
        return label;
    }

    private void CaptureErrors(LogLevel level, string line)
    {
        if (level == LogLevel.Error)
        {
            _errors.Add(line);
        }
    }
}
