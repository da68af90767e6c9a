using System.Security.Cryptography;
using System.Text;

namespace KivPlugin.Security;

/// <summary>
/// DES-CBC with PKCS#7 padding, the recipe of the client configuration and the update index. Key
/// and IV are 8-character texts whose ASCII bytes are used. Bad Base64, bad padding and unusable
/// keys raise the platform's format and crypto errors.
/// </summary>
public static class DESUtil
{
    /// <summary>The Base64 text of the encrypted UTF-8 bytes of <paramref name="text"/>.</summary>
    public static string Encrypt(string text, string key, string iv) =>
        Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(text), key, iv));

    /// <summary>The UTF-8 text of the decrypted Base64 text.</summary>
    public static string Decrypt(string text, string key, string iv) =>
        Encoding.UTF8.GetString(Decrypt(Convert.FromBase64String(text), key, iv));

    /// <summary>The raw ciphertext bytes.</summary>
    public static byte[] Encrypt(byte[] bytes, string key, string iv) =>
        EncryptCbc(bytes, Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes(iv));

    /// <summary>The raw plaintext bytes.</summary>
    public static byte[] Decrypt(byte[] bytes, string key, string iv) =>
        DecryptCbc(bytes, Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes(iv));

    /// <summary><see cref="Encrypt(string, string, string)"/> with the default key of <see cref="DESKey"/>.</summary>
    public static string DefaultEncrypt(string text) => Encrypt(text, DESKey.DefaultKey, DESKey.DefaultIV);

    /// <summary><see cref="Decrypt(string, string, string)"/> with the default key of <see cref="DESKey"/>.</summary>
    public static string DefaultDecrypt(string text) => Decrypt(text, DESKey.DefaultKey, DESKey.DefaultIV);

    /// <summary><see cref="Encrypt(byte[], string, string)"/> with the default key of <see cref="DESKey"/>.</summary>
    public static byte[] DefaultEncrypt(byte[] bytes) => Encrypt(bytes, DESKey.DefaultKey, DESKey.DefaultIV);

    /// <summary><see cref="Decrypt(byte[], string, string)"/> with the default key of <see cref="DESKey"/>.</summary>
    public static byte[] DefaultDecrypt(byte[] bytes) => Decrypt(bytes, DESKey.DefaultKey, DESKey.DefaultIV);

    internal static byte[] EncryptCbc(byte[] plain, byte[] key, byte[] iv)
    {
        using var des = DES.Create();
        des.Key = key;
        return des.EncryptCbc(plain, iv, PaddingMode.PKCS7);
    }

    internal static byte[] DecryptCbc(byte[] cipher, byte[] key, byte[] iv)
    {
        using var des = DES.Create();
        des.Key = key;
        return des.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
    }
}
