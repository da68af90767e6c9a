using KivPlugin.Data.Json;
using Skavia;
using Skavia.Engine;

namespace GameClient;

/// <summary>
/// The analytics SDK as the desktop has it: every call appends one JSON line to
/// <see cref="FileName"/> in the data folder, written through at once, so a player or a test can read
/// what was reported. Before a line would take the file past <see cref="MaxFileBytes"/>, the file
/// becomes <see cref="RotatedFileName"/> (replacing the older one) and a new file starts. Main thread only.
/// </summary>
public static class TalkingDataGA
{
    public const string FileName = "analytics.jsonl";

    public const string RotatedFileName = "analytics.1.jsonl";

    public const long MaxFileBytes = 256 * 1024;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static string RotatedFilePath => Path.Combine(Application.PersistentDataPath, RotatedFileName);

    public static void OnStart(string appID, string channelId) =>
        Append(new JObject { ["call"] = "OnStart", ["time"] = TimeUtil.Timestamp, ["appID"] = appID, ["channelId"] = channelId });

    /// <summary>Reports a custom event; the values of <paramref name="parameters"/> are texts or numbers.</summary>
    public static void OnEvent(string actionId, IReadOnlyDictionary<string, object>? parameters)
    {
        JToken written = new JNull();
        if (parameters is not null)
        {
            var map = new JObject();
            foreach (var (key, value) in parameters)
            {
                map[key] = Token(value);
            }
            written = map;
        }
        Append(new JObject { ["call"] = "OnEvent", ["time"] = TimeUtil.Timestamp, ["actionId"] = actionId, ["parameters"] = written });
    }

    private static JToken Token(object value) => value switch
    {
        string text => text,
        int or short or ushort or sbyte or byte => Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture),
        long number => number,
        uint number => (long)number,
        ulong number when number <= long.MaxValue => (long)number,
        ulong number => (double)number,
        float number => number,
        double number => number,
        decimal number => (double)number,
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture),
    };

    private static void Append(JObject record)
    {
        var line = record + "\n";
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            var file = new FileInfo(FilePath);
            if (file.Exists && file.Length + System.Text.Encoding.UTF8.GetByteCount(line) > MaxFileBytes)
            {
                File.Move(FilePath, RotatedFilePath, overwrite: true);
            }
            File.AppendAllText(FilePath, line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Analytics could not be written to {FilePath} ({ex.Message}).");
        }
    }
}
