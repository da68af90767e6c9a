using System.Security.Cryptography;
using System.Text;

namespace KivPlugin.Security;

/// <summary>
/// AES-CBC text encryption with zero padding and Base64 text, as stored files and peers expect it
/// byte for byte. Key and IV are texts whose UTF-8 bytes are used (key 16, 24 or 32 bytes, IV 16).
/// Bad Base64, partial blocks and unusable key lengths raise the platform's format and crypto errors.
/// </summary>
public static class AESUtil
{
    /// <summary>The Base64 text of the encrypted UTF-8 bytes of <paramref name="data"/>; the empty text stays empty.</summary>
    public static string Encrypt(string data, string key, string iv) =>
        Convert.ToBase64String(EncryptCbc(Encoding.UTF8.GetBytes(data), Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(iv)));

    /// <summary>The UTF-8 bytes of the Base64 text of the encrypted <paramref name="data"/>.</summary>
    public static byte[] Encrypt(byte[] data, string key, string iv) =>
        Encoding.UTF8.GetBytes(Convert.ToBase64String(EncryptCbc(data, Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(iv))));

    /// <summary>The plaintext of a Base64 text, trailing zero characters removed.</summary>
    public static string Decrypt(string data, string key, string iv) =>
        Encoding.UTF8.GetString(DecryptInternal(data, key, iv));

    /// <summary>The plaintext of Base64 text given as UTF-8 bytes, trailing zero bytes removed.</summary>
    public static byte[] Decrypt(byte[] data, string key, string iv) =>
        DecryptInternal(Encoding.UTF8.GetString(data), key, iv);

    /// <summary>Base64-decodes and decrypts <paramref name="data"/>, then drops every trailing zero byte (the padding cannot be told from them).</summary>
    public static byte[] DecryptInternal(string data, string key, string iv)
    {
        var plain = DecryptCbc(Convert.FromBase64String(data), Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(iv));
        var length = plain.AsSpan().TrimEnd((byte)0).Length;
        return plain[..length];
    }

    /// <summary>AES-CBC over raw bytes, zero-padded to whole blocks (nothing added to whole blocks or to no data).</summary>
    internal static byte[] EncryptCbc(byte[] plain, byte[] key, byte[] iv)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptCbc(plain, iv, PaddingMode.Zeros);
    }

    /// <summary>AES-CBC decryption of whole blocks; the zero padding is left in place.</summary>
    internal static byte[] DecryptCbc(byte[] cipher, byte[] key, byte[] iv)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.DecryptCbc(cipher, iv, PaddingMode.None);
    }
}
