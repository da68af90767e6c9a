using System.Text.Json;
using Skavia.Engine;

namespace KivPlugin.Security;

/// <summary>
/// A key and IV pair read from a JSON text resource <c>{"key":"…","iv":"…"}</c>. The only place
/// that parses key files, so the JSON reader can be swapped without touching the cipher helpers.
/// </summary>
internal sealed record CipherKeyResource(string Key, string IV)
{
    /// <exception cref="InvalidOperationException">The resource is missing, is not JSON or lacks a text field.</exception>
    public static CipherKeyResource Load(string resourceName)
    {
        var asset = Resources.Load<TextAsset>(resourceName)
            ?? throw new InvalidOperationException($"Cipher key resource \"{resourceName}\" is missing");
        try
        {
            using var document = JsonDocument.Parse(asset.Text);
            return new CipherKeyResource(
                ReadText(document.RootElement, "key", resourceName),
                ReadText(document.RootElement, "iv", resourceName));
        }
        catch (JsonException e)
        {
            throw new InvalidOperationException($"Cipher key resource \"{resourceName}\" is not valid JSON", e);
        }
    }

    private static string ReadText(JsonElement root, string field, string resourceName) =>
        root.ValueKind == JsonValueKind.Object
        && root.TryGetProperty(field, out var value)
        && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new InvalidOperationException($"Cipher key resource \"{resourceName}\" has no text field \"{field}\"");
}
