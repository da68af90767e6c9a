namespace KivPlugin.Security;

/// <summary>
/// Whole files through <see cref="DESUtil"/>: the text forms keep the Base64 text in the file,
/// the byte forms the raw ciphertext.
/// </summary>
public static class DESFileUtil
{
    public static string ReadAllText(string path, string key, string iv) =>
        DESUtil.Decrypt(File.ReadAllText(path), key, iv);

    public static void WriteAllText(string path, string text, string key, string iv) =>
        File.WriteAllText(path, DESUtil.Encrypt(text, key, iv));

    public static byte[] ReadAllBytes(string path, string key, string iv) =>
        DESUtil.Decrypt(File.ReadAllBytes(path), key, iv);

    public static void WriteAllBytes(string path, byte[] bytes, string key, string iv) =>
        File.WriteAllBytes(path, DESUtil.Encrypt(bytes, key, iv));

    /// <summary><see cref="ReadAllText"/> with the default key of <see cref="DESKey"/>.</summary>
    public static string DefaultRead(string path) => ReadAllText(path, DESKey.DefaultKey, DESKey.DefaultIV);

    /// <summary><see cref="WriteAllText"/> with the default key of <see cref="DESKey"/>.</summary>
    public static void DefaultWrite(string path, string text) => WriteAllText(path, text, DESKey.DefaultKey, DESKey.DefaultIV);

    /// <summary>Writes the encryption of the plain text file <paramref name="path"/> to <paramref name="target"/>.</summary>
    public static void DefaultEncrypt(string path, string target) => DefaultWrite(target, File.ReadAllText(path));

    /// <summary>Writes the plain text of the encrypted file <paramref name="path"/> to <paramref name="target"/>.</summary>
    public static void DefaultDecrypt(string path, string target) => File.WriteAllText(target, DefaultRead(path));
}
