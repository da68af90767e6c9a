using System.Globalization;
using KivPlugin.Data.Json;
using KivPlugin.Update;
using Skavia.Engine;

namespace KivPlugin.Localization;

/// <summary>
/// The translations of text keys: the text tables of the current language merged into one map,
/// a later table overriding the keys of an earlier one. Main thread only.
/// </summary>
public sealed class LocalizedDict
{
    public const string NEWLINE_PLACEHOLDER = "$$$";

    private static LocalizedDict? _instance;

    public static LocalizedDict Instance => _instance ??= new LocalizedDict();

    public Dictionary<string, string> Dict { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Merges the JSON object of the text resource <paramref name="dictionaryPath"/> (language folder
    /// first) into <see cref="Dict"/>, member by member in document order. A downloaded table that does
    /// not read is rejected (logged, deleted) and the shipped table merged instead; nothing of it is merged.
    /// </summary>
    /// <exception cref="JsonException">The shipped resource is not a JSON object of texts.</exception>
    public void Load(string dictionaryPath)
    {
        var asset = LResources.Load<TextAsset>(dictionaryPath);
        if (asset is null)
        {
            Debug.LogError("没有找到当前语言对应的资源" + dictionaryPath);
            return;
        }
        List<KeyValuePair<string, string>> texts;
        try
        {
            texts = Read(asset, dictionaryPath);
        }
        catch (JsonException ex) when (LResources.ReqFile(dictionaryPath) is { } patch)
        {
            ResManager.Ins.RejectDownloaded(patch.Name, ex.Message);
            Load(dictionaryPath);
            return;
        }
        foreach (var (key, text) in texts)
        {
            if (Dict.ContainsKey(key))
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "发现重复的key{0},将替换该key对应的值", key));
            }
            Dict[key] = text;
        }
    }

    private static List<KeyValuePair<string, string>> Read(TextAsset asset, string dictionaryPath)
    {
        var texts = new List<KeyValuePair<string, string>>();
        var reader = new JsonReader(asset.Text);
        if (!reader.Read() || reader.Token != JsonToken.ObjectStart)
        {
            throw new JsonException($"The text table {dictionaryPath} is not a JSON object.");
        }
        while (reader.Read() && reader.Token == JsonToken.PropertyName)
        {
            var key = (string)reader.Value!;
            if (!reader.Read() || reader.Token is JsonToken.ObjectStart or JsonToken.ArrayStart or JsonToken.Null)
            {
                throw new JsonException($"The text table {dictionaryPath} gives \"{key}\" no text.");
            }
            texts.Add(new(key, Convert.ToString(reader.Value, CultureInfo.InvariantCulture) ?? string.Empty));
        }
        return texts;
    }

    public void UnLoad() => Dict.Clear();

    /// <summary>
    /// The translation of <paramref name="key"/>, formatted with <paramref name="args"/> when there are
    /// any, line breaks restored; the key itself (and an error line) when there is none.
    /// </summary>
    public string Localized(string key, params object?[]? args)
    {
        var result = Dict.TryGetValue(key, out var value) ? value : null;
        if (result is not null && args is { Length: > 0 })
        {
            result = string.Format(CultureInfo.CurrentCulture, result, args);
        }
        if (!string.IsNullOrEmpty(result))
        {
            return result.Replace(NEWLINE_PLACEHOLDER, "\r\n", StringComparison.Ordinal);
        }
        Debug.LogError("没有找到相应的本地化字符串:" + key);
        return key;
    }
}
