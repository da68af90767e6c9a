using System.Globalization;

namespace Skavia.Engine;

/// <summary>
/// The battery charge as the platform reports it. On the desktop it is read from the Linux power
/// supply folder: every battery there (a folder named BAT…) gives its "capacity" in percent, or counts
/// as full when its "status" says "Full"; several batteries give their mean. A machine without a
/// readable battery (a desktop, another system) counts as full.
/// </summary>
public static class Battery
{
    public const string SystemPowerSupplyRoot = "/sys/class/power_supply";

    /// <summary>The folder read for batteries; tests and other hosts point it elsewhere.</summary>
    public static string PowerSupplyRoot { get; set; } = SystemPowerSupplyRoot;

    /// <summary>The charge as a fraction (1 is full), as reported: a faulty battery may report past 0 to 1.</summary>
    public static float Level
    {
        get
        {
            var levels = Batteries().Select(ReadLevel).OfType<float>().ToList();
            return levels.Count == 0 ? 1f : levels.Average();
        }
    }

    private static IEnumerable<string> Batteries()
    {
        try
        {
            return Directory.Exists(PowerSupplyRoot) ? Directory.GetDirectories(PowerSupplyRoot, "BAT*").Order(StringComparer.Ordinal).ToList() : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The batteries under {PowerSupplyRoot} cannot be listed ({ex.Message}); the battery counts as full.");
            return [];
        }
    }

    // A battery that tells neither its status "Full" nor a whole-number capacity is left out.
    private static float? ReadLevel(string battery)
    {
        if (string.Equals(ReadLine(battery, "status"), "Full", StringComparison.OrdinalIgnoreCase))
        {
            return 1f;
        }
        var capacity = ReadLine(battery, "capacity");
        return int.TryParse(capacity, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var percent) ? percent / 100f : null;
    }

    private static string? ReadLine(string battery, string file)
    {
        var path = Path.Combine(battery, file);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The battery file {path} cannot be read ({ex.Message}).");
            return null;
        }
    }
}
