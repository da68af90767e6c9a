using System.Globalization;
using Skavia.Engine.UI;

namespace Skavia;

public static partial class TimeUtil
{
    /// <summary>
    /// The clock reading of <paramref name="timestamp"/> seconds after 1970-01-01 00:00:00 UTC; for a
    /// duration, "HH:mm:ss" gives hours, minutes and seconds (whole days are dropped).
    /// </summary>
    public static string FormatTime(long timestamp, string? format) =>
        DateTimeOffset.FromUnixTimeSeconds(timestamp).ToString(format ?? "yyyy-MM-dd HH:mm:ss", CultureInfo.CurrentCulture);

    /// <summary>Writes what <see cref="FormatTime"/> gives into a label; a countdown that ticks every second makes no string.</summary>
    public static void FormatTime(Text text, long timestamp, string? format)
    {
        Span<char> chars = stackalloc char[32];
        if (!DateTimeOffset.FromUnixTimeSeconds(timestamp).TryFormat(chars, out var written, format ?? "yyyy-MM-dd HH:mm:ss", CultureInfo.CurrentCulture))
        {
            text.Value = FormatTime(timestamp, format);
            return;
        }
        text.SetValue(chars[..written]);
    }
}
