using System.Globalization;

namespace Skavia;

public static partial class TimeUtil
{
    /// <summary>
    /// The clock reading of <paramref name="timestamp"/> seconds after 1970-01-01 00:00:00 UTC; for a
    /// duration, "HH:mm:ss" gives hours, minutes and seconds (whole days are dropped).
    /// </summary>
    public static string FormatTime(long timestamp, string? format) =>
        DateTimeOffset.FromUnixTimeSeconds(timestamp).ToString(format ?? "yyyy-MM-dd HH:mm:ss", CultureInfo.CurrentCulture);
}
