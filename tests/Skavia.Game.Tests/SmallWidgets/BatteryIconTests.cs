/*
 * Checks how BatteryIcon fills an image from the capacity and status files of the power supplies.
 * The constructor points the static Battery.PowerSupplyRoot at a fresh temporary folder,
 * WriteSupply fills it, and Gauge then builds the icon and runs one frame so that the first
 * reading is done. Supplies must therefore be written before Gauge is called, unless a test wants
 * a later reading.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.SmallWidgets;

/// <summary>
/// The battery gauge over a fixture folder that stands in for the system's power supply folder: each
/// entry "NAME=capacity/status" is one supply (an empty part leaves that file out).
/// </summary>
public sealed class BatteryIconTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "skavia-power-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new();

    public BatteryIconTests()
    {
        Directory.CreateDirectory(_root);
        Battery.PowerSupplyRoot = _root;
    }

    public void Dispose()
    {
        // The root is static, so it is set back before the folder disappears; later readers would
        // otherwise look into a deleted path.
        Battery.PowerSupplyRoot = Battery.SystemPowerSupplyRoot;
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Readable batteries are averaged, (40 + 80) / 2 = 60, and the result is held between 0 and 1.
    /// "Full" counts as 1 even at 97. An unreadable capacity is left out of the average rather than
    /// counted as 0, and the mouse-like "hidpp_battery_0" does not count.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1f)]
    [InlineData(new[] { "BAT0=45/Discharging" }, 0.45f)]
    [InlineData(new[] { "BAT0=0/Discharging" }, 0f)]
    [InlineData(new[] { "BAT0=-5/Unknown" }, 0f)]
    [InlineData(new[] { "BAT0=150/Charging" }, 1f)]
    [InlineData(new[] { "BAT0=97/Full" }, 1f)]
    [InlineData(new[] { "BAT0=40/Discharging", "BAT1=80/Discharging" }, 0.6f)]
    [InlineData(new[] { "BAT0=30/Charging", "AC=/", "hidpp_battery_0=5/Discharging" }, 0.3f)]
    [InlineData(new[] { "BAT0=lots/Discharging" }, 1f)]
    [InlineData(new[] { "BAT0=/" }, 1f)]
    [InlineData(new[] { "BAT0=garbage/Discharging", "BAT1=20/Discharging" }, 0.2f)]
    public void FillsToTheChargeOfTheBatteriesAndFullWithoutOne(string[] supplies, float fill)
    {
        foreach (var supply in supplies)
        {
            WriteSupply(supply);
        }

        Assert.Equal(fill, Gauge().FillAmount, 4);
    }

    [Fact]
    public void AMissingPowerSupplyFolderCountsAsFull()
    {
        Battery.PowerSupplyRoot = Path.Combine(_root, "absent");

        Assert.Equal(1f, Gauge().FillAmount);
    }

    [Fact]
    public void ReadsTheBatteryAgainEveryThirtySecondsWhileEnabled()
    {
        WriteSupply("BAT0=80/Discharging");
        var gauge = Gauge();

        WriteSupply("BAT0=55/Discharging");
        // Stops just short of the 30 seconds, so the old value must still show; the next 0.3
        // seconds cross the limit.
        _host.Run(29.8f, 0.1f);
        Assert.Equal(0.8f, gauge.FillAmount, 4);
        _host.Run(0.3f, 0.1f);
        Assert.Equal(0.55f, gauge.FillAmount, 4);

        gauge.Node.SetActive(false);
        WriteSupply("BAT0=20/Discharging");
        _host.Run(60f, 0.1f);
        // Enabling reads at once: no frame runs between this call and the check.
        gauge.Node.SetActive(true);
        Assert.Equal(0.2f, gauge.FillAmount, 4);
    }

    private Image Gauge()
    {
        var canvas = new Node("Canvas");
        canvas.AddBehaviour<Canvas>();
        canvas.SetParent(null);
        var slider = Widgets.Image(null, "BatteryCharge", new Vector2(70, 28), Vector2.Zero, null);
        slider.Type = ImageType.Filled;
        // Starts at a value that no test expects, so a passing check proves that the icon wrote
        // the fill.
        slider.FillAmount = 0.5f;
        slider.Node.AddBehaviour<BatteryIcon>().slider = slider;
        slider.Node.SetParent(canvas);
        _host.Step();
        return slider;
    }

    private void WriteSupply(string supply)
    {
        // Both separators must be present: "AC=/" gives two empty parts and thus a folder without
        // files.
        var (name, files) = (supply.Split('=')[0], supply.Split('=')[1].Split('/'));
        var folder = Directory.CreateDirectory(Path.Combine(_root, name)).FullName;
        if (files[0].Length > 0)
        {
            File.WriteAllText(Path.Combine(folder, "capacity"), files[0] + "\n");
        }
        if (files[1].Length > 0)
        {
            File.WriteAllText(Path.Combine(folder, "status"), files[1] + "\n");
        }
    }
}
