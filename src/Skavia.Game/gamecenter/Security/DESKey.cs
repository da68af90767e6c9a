namespace KivPlugin.Security;

/// <summary>
/// The DES key and IV texts, read from configured resources (JSON with "key" and "iv") on every
/// call, so a replaced resource takes effect at once. Every member raises
/// <see cref="InvalidOperationException"/> naming the resource when it is missing or incomplete.
/// </summary>
public static class DESKey
{
    /// <summary>The resource holding the default key and IV.</summary>
    public const string DEFAULT_NAME = "DESKey";

    public static string DefaultKey => Key(DEFAULT_NAME);

    public static string DefaultIV => IV(DEFAULT_NAME);

    public static string Key(string keyName) => CipherKeyResource.Load(keyName).Key;

    public static string IV(string keyName) => CipherKeyResource.Load(keyName).IV;
}
