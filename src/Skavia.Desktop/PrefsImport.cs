using System.Text;
using System.Text.Json;
using Skavia.Engine;

namespace Skavia.Desktop;

/// <summary>
/// A player's backup restored into the store: a JSON object whose numbers become integer entries and
/// whose strings become text entries. The whole file is checked before anything is written, and
/// everything is written in one commit.
/// </summary>
internal static class PrefsImport
{
    /// <exception cref="UsageException">The file is missing or malformed, holds text that is not valid Unicode, an empty key or a key twice; the message names file and line.</exception>
    public static IReadOnlyList<PreferenceEntry> Read(string path)
    {
        if (!File.Exists(path))
        {
            throw new UsageException($"{path}: file not found.");
        }
        var bytes = File.ReadAllBytes(path);
        var entries = new List<PreferenceEntry>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw Fail(path, bytes, reader, "the file must hold one JSON object");
            }
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var key = Text(path, bytes, ref reader, "a key");
                if (key.Length == 0)
                {
                    throw Fail(path, bytes, reader, "a key is empty; the store takes only named entries");
                }
                if (!keys.Add(key))
                {
                    throw Fail(path, bytes, reader, $"\"{key}\" is given twice");
                }
                reader.Read();
                entries.Add(reader.TokenType switch
                {
                    JsonTokenType.Number when reader.TryGetInt32(out var number) => PreferenceEntry.OfInt(key, number),
                    JsonTokenType.Number => throw Fail(path, bytes, reader, $"\"{key}\" is not a 32-bit integer"),
                    JsonTokenType.String => PreferenceEntry.OfText(key, Text(path, bytes, ref reader, $"\"{key}\"")),
                    _ => throw Fail(path, bytes, reader, $"\"{key}\" must be a number or a string"),
                });
            }
            if (reader.Read())
            {
                throw Fail(path, bytes, reader, "text after the object");
            }
        }
        catch (JsonException ex)
        {
            throw new UsageException($"{path}:{(ex.LineNumber ?? 0) + 1}: not valid JSON ({ex.Message.Split('.')[0]})");
        }
        return entries;
    }

    /// <exception cref="PlayerPrefsException">The store could not take the entries; none of them was written.</exception>
    public static void Write(IReadOnlyList<PreferenceEntry> entries)
    {
        foreach (var entry in entries)
        {
            if (entry.IntValue is { } number)
            {
                PlayerPrefs.SetInt(entry.Key, number);
            }
            else
            {
                PlayerPrefs.SetString(entry.Key, entry.TextValue ?? "");
            }
        }
        // One commit: the whole backup lands, or none of it does.
        PlayerPrefs.Save();
    }

    /// <summary>The string under the reader; a lone surrogate (an escape such as \ud800) or bytes that are not UTF-8 are refused.</summary>
    private static string Text(string path, byte[] bytes, ref Utf8JsonReader reader, string what)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw Fail(path, bytes, reader, $"{what} is not valid Unicode text");
        }
    }

    private static UsageException Fail(string path, byte[] bytes, Utf8JsonReader reader, string why)
    {
        var end = (int)Math.Min(reader.TokenStartIndex, bytes.Length);
        var line = 1 + bytes.AsSpan(0, end).Count((byte)'\n');
        return new UsageException($"{path}:{line}: {why}");
    }
}
