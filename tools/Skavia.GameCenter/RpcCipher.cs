using System.Security.Cryptography;
using System.Text;

namespace Skavia.GameCenter;

/// <summary>
/// The RPC channel's message encryption: AES-CBC over the UTF-8 text, zero padding, Base64, with
/// key and IV given as texts. Off when either text is empty.
/// </summary>
public sealed class RpcCipher(string? key, string? iv)
{
    public bool IsOn => !string.IsNullOrEmpty(key) && !string.IsNullOrEmpty(iv);

    public string Seal(string text)
    {
        if (!IsOn)
        {
            return text;
        }
        var plain = Encoding.UTF8.GetBytes(text);
        var padded = new byte[(plain.Length + 15) / 16 * 16];
        plain.CopyTo(padded, 0);
        using var aes = Make();
        return Convert.ToBase64String(aes.EncryptCbc(padded, Encoding.UTF8.GetBytes(iv!), PaddingMode.None));
    }

    /// <exception cref="FormatException">Not Base64.</exception>
    /// <exception cref="CryptographicException">Not whole blocks.</exception>
    public string Open(string text)
    {
        if (!IsOn)
        {
            return text;
        }
        using var aes = Make();
        var plain = aes.DecryptCbc(Convert.FromBase64String(text), Encoding.UTF8.GetBytes(iv!), PaddingMode.None);
        return Encoding.UTF8.GetString(plain.AsSpan().TrimEnd((byte)0));
    }

    private Aes Make()
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key!);
        return aes;
    }
}
