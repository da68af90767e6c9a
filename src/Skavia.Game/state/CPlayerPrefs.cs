using System.Globalization;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// Typed reads and writes over the engine preference store. Keys and values go to the store
/// unchanged; numbers that need more than an int entry are kept as text in the current number format.
/// </summary>
public static class CPlayerPrefs
{
    public static bool HasKey(string key) => PlayerPrefs.HasKey(key);

    public static void DeleteKey(string key) => PlayerPrefs.DeleteKey(key);

    public static void DeleteAll() => PlayerPrefs.DeleteAll();

    public static void Save() => PlayerPrefs.Save();

    public static void SetInt(string key, int val) => PlayerPrefs.SetInt(key, val);

    public static int GetInt(string key, int defaultValue) => PlayerPrefs.GetInt(key, defaultValue);

    public static int GetInt(string key) => GetInt(key, 0);

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static bool GetBool(string key, bool defaultValue) => HasKey(key) ? GetInt(key) == 1 : defaultValue;

    public static void SetLong(string key, long val) => SetString(key, val.ToString(CultureInfo.CurrentCulture));

    /// <exception cref="FormatException">The entry is not an integer text.</exception>
    public static long GetLong(string key, long defaultValue) =>
        long.Parse(GetString(key, defaultValue.ToString(CultureInfo.CurrentCulture)), NumberStyles.Integer, CultureInfo.CurrentCulture);

    public static long GetLong(string key) => GetLong(key, 0);

    public static void SetFloat(string key, float val) => SetString(key, val.ToString(CultureInfo.CurrentCulture));

    /// <exception cref="FormatException">The entry is not a number text.</exception>
    public static float GetFloat(string key, float defaultValue) =>
        float.Parse(GetString(key, defaultValue.ToString(CultureInfo.CurrentCulture)), NumberStyles.Float, CultureInfo.CurrentCulture);

    public static float GetFloat(string key) => GetFloat(key, 0);

    public static void SetString(string key, string val) => PlayerPrefs.SetString(key, val);

    /// <summary>Writes a text formatted into a buffer without making a string of it.</summary>
    public static void SetString(string key, ReadOnlySpan<char> val) => PlayerPrefs.SetString(key, val);

    public static string GetString(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue);

    public static string GetString(string key) => GetString(key, "");

    /// <summary>Stores the text of <see cref="DoubleToString"/>, formatted on the stack: play stores times every few seconds.</summary>
    public static void SetDouble(string key, double value)
    {
        Span<char> text = stackalloc char[32];
        if (value.TryFormat(text, out var length, "R", CultureInfo.CurrentCulture))
        {
            SetString(key, text[..length]);
        }
        else
        {
            SetString(key, DoubleToString(value));
        }
    }

    public static double GetDouble(string key, double defaultValue) => StringToDouble(GetString(key, DoubleToString(defaultValue)));

    public static double GetDouble(string key) => GetDouble(key, 0);

    /// <summary>The shortest text that reads back to exactly <paramref name="target"/>.</summary>
    public static string DoubleToString(double target) => target.ToString("R", CultureInfo.CurrentCulture);

    /// <summary>0 for an empty or absent text, otherwise the parsed double.</summary>
    public static double StringToDouble(string? target) =>
        string.IsNullOrEmpty(target) ? 0 : double.Parse(target, NumberStyles.Float, CultureInfo.CurrentCulture);
}
