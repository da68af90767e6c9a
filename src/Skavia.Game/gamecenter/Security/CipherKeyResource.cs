using KivPlugin.Data.Json;
using Skavia.Engine;

namespace KivPlugin.Security;

/// <summary>
/// A key and IV pair read from a JSON text resource <c>{"key":"…","iv":"…"}</c>. The only place
/// that parses key files.
/// </summary>
internal sealed record CipherKeyResource(string Key, string IV)
{
    /// <exception cref="InvalidOperationException">The resource is missing, is not JSON or lacks a text field.</exception>
    public static CipherKeyResource Load(string resourceName)
    {
        var asset = Resources.Load<TextAsset>(resourceName)
            ?? throw new InvalidOperationException($"Cipher key resource \"{resourceName}\" is missing");
        JToken? root;
        try
        {
            root = JToken.Parse(asset.Text);
        }
        catch (JsonException e)
        {
            throw new InvalidOperationException($"Cipher key resource \"{resourceName}\" is not valid JSON", e);
        }
        return new CipherKeyResource(ReadText(root, "key", resourceName), ReadText(root, "iv", resourceName));
    }

    private static string ReadText(JToken? root, string field, string resourceName) =>
        root is JObject && root[field] is JString text && text.AsString() is { } value
            ? value
            : throw new InvalidOperationException($"Cipher key resource \"{resourceName}\" has no text field \"{field}\"");
}
