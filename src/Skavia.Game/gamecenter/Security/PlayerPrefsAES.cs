using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Skavia.Engine;

namespace KivPlugin.Security;

/// <summary>
/// An encrypted view of <see cref="PlayerPrefs"/>: each value is stored as the AES text (default
/// key of <see cref="AESKey"/>) of its plain text, under the MD5 digest of its key. Numbers use the
/// device's current number format. Main thread only.
/// </summary>
public static class PlayerPrefsAES
{
    public static void SetString(string key, string value) =>
        PlayerPrefs.SetString(MD5Util.GetMD5(key), AESUtil.Encrypt(value, AESKey.DefaultKey, AESKey.DefaultIV));

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.CurrentCulture));

    public static void SetLong(string key, long value) => SetString(key, value.ToString(CultureInfo.CurrentCulture));

    public static void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.CurrentCulture));

    public static void SetDouble(string key, double value) => SetString(key, value.ToString(CultureInfo.CurrentCulture));

    /// <summary>Stores "True" or "False".</summary>
    public static void SetBool(string key, bool value) => SetString(key, value.ToString());

    /// <summary>The decrypted text under <paramref name="key"/>; <paramref name="opt"/> when the entry is missing or empty.</summary>
    /// <exception cref="FormatException">The entry is not Base64.</exception>
    /// <exception cref="System.Security.Cryptography.CryptographicException">The entry does not decrypt.</exception>
    [return: NotNullIfNotNull(nameof(opt))]
    public static string? GetString(string key, string? opt)
    {
        var stored = PlayerPrefs.GetString(MD5Util.GetMD5(key), "");
        return stored.Length == 0 ? opt : AESUtil.Decrypt(stored, AESKey.DefaultKey, AESKey.DefaultIV);
    }

    /// <summary>The stored number; <paramref name="opt"/> when missing or not a number.</summary>
    public static int GetInt(string key, int opt) =>
        int.TryParse(GetString(key, null), NumberStyles.Integer, CultureInfo.CurrentCulture, out var value) ? value : opt;

    /// <summary>The stored number; <paramref name="opt"/> when missing or not a number.</summary>
    public static long GetLong(string key, long opt) =>
        long.TryParse(GetString(key, null), NumberStyles.Integer, CultureInfo.CurrentCulture, out var value) ? value : opt;

    /// <summary>The stored number; <paramref name="opt"/> when missing or not a number.</summary>
    public static float GetFloat(string key, float opt) =>
        float.TryParse(GetString(key, null), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var value) ? value : opt;

    /// <summary>The stored number; <paramref name="opt"/> when missing or not a number.</summary>
    public static double GetDouble(string key, double opt) =>
        double.TryParse(GetString(key, null), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var value) ? value : opt;

    /// <summary>The stored flag ("true"/"false" in any letter case); <paramref name="opt"/> when missing or not a flag.</summary>
    public static bool GetBool(string key, bool opt) =>
        bool.TryParse(GetString(key, null), out var value) ? value : opt;
}
