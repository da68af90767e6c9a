using System.Security.Cryptography;
using System.Text;

namespace KivPlugin.Security;

/// <summary>MD5 digests as 32 lower-case hexadecimal digits (preference keys, patch verification).</summary>
public static class MD5Util
{
    /// <summary>The digest of the UTF-8 bytes of <paramref name="text"/>.</summary>
    public static string GetMD5(string text) => GetMD5(Encoding.UTF8.GetBytes(text));

    public static string GetMD5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>The digest of the file's content, read as a stream.</summary>
    public static string GetMD5ForFile(string filePath)
    {
        using var file = File.OpenRead(filePath);
        return Convert.ToHexStringLower(MD5.HashData(file));
    }

    /// <summary>True when both texts are equal ignoring letter case, or both are null.</summary>
    public static bool EqualIgnoreCase(string? thiz, string? other) =>
        string.Equals(thiz, other, StringComparison.OrdinalIgnoreCase);
}
