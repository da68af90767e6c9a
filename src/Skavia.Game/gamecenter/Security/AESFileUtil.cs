namespace KivPlugin.Security;

/// <summary>Whole files through <see cref="AESUtil"/>: the file holds the Base64 text of the ciphertext.</summary>
public static class AESFileUtil
{
    public static string ReadAllText(string path, string key, string iv) =>
        AESUtil.Decrypt(File.ReadAllText(path), key, iv);

    public static void WriteAllText(string path, string text, string key, string iv) =>
        File.WriteAllText(path, AESUtil.Encrypt(text, key, iv));

    public static byte[] ReadAllBytes(string path, string key, string iv) =>
        AESUtil.Decrypt(File.ReadAllBytes(path), key, iv);

    public static void WriteAllBytes(string path, byte[] bytes, string key, string iv) =>
        File.WriteAllBytes(path, AESUtil.Encrypt(bytes, key, iv));
}
