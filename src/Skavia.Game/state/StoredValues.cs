using System.Globalization;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// Checked reads of the stored game values. A value of the wrong entry kind, out of its range or
/// unparsable is logged once, kept aside under its key plus <see cref="AsideSuffix"/> and replaced by
/// the default for this run, so one damaged value never stops the board from loading.
/// </summary>
public static class StoredValues
{
    public const string AsideSuffix = "_unreadable";

    private static readonly HashSet<string> Reported = new();

    /// <summary>The integer entry under <paramref name="key"/> if it lies in [min, max]; otherwise the default.</summary>
    public static int ReadInt(string key, int def, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!CPlayerPrefs.HasKey(key))
        {
            return def;
        }
        if (IsTextEntry(key))
        {
            return SetAside(key, CPlayerPrefs.GetString(key), def, "a text where a number belongs");
        }
        var value = CPlayerPrefs.GetInt(key);
        return value >= min && value <= max ? value : SetAside(key, value, def, $"outside {min} to {max}");
    }

    /// <summary>True when the integer entry is 1, false when it is 0; the default when there is none, it is a text or another number.</summary>
    public static bool ReadBool(string key, bool def)
    {
        if (!CPlayerPrefs.HasKey(key))
        {
            return def;
        }
        if (IsTextEntry(key))
        {
            return SetAside(key, CPlayerPrefs.GetString(key), def, "a text where a switch belongs");
        }
        var value = CPlayerPrefs.GetInt(key);
        return value is 0 or 1 ? value == 1 : SetAside(key, value, def, "neither 0 nor 1");
    }

    /// <summary>
    /// The text entry under <paramref name="key"/>; the default when there is none or the entry is a number.
    /// <paramref name="name"/> names the value in the report when its key does not (an encrypted entry).
    /// </summary>
    public static string ReadText(string key, string def, string? name = null)
    {
        if (!CPlayerPrefs.HasKey(key))
        {
            return def;
        }
        return IsTextEntry(key) ? CPlayerPrefs.GetString(key) : SetAside(key, CPlayerPrefs.GetInt(key), def, "a number entry where a text belongs", name);
    }

    /// <summary>
    /// Keeps a text entry that its reader found damaged aside and reports it once; <paramref name="used"/> is
    /// what the run uses instead. <paramref name="name"/> names the value when its key does not (an encrypted entry).
    /// </summary>
    public static void KeepTextAside(string key, string text, string why, string used, string? name = null)
    {
        CPlayerPrefs.SetString(key + AsideSuffix, text);
        Report(key, name, $"\"{text}\"", used, why);
    }

    /// <summary>A 64-bit integer kept as decimal text in the device's number format.</summary>
    public static long ReadLong(string key, long def) =>
        ReadText(key, def, static text =>
            long.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out var value) ? value : null);

    /// <summary>A double kept as round-trip text; the empty text is 0, anything not finite is unreadable.</summary>
    public static double ReadDouble(string key, double def) =>
        ReadText(key, def, static text =>
            text.Length == 0 ? 0
            : double.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out var value) && double.IsFinite(value) ? value
            : null);

    /// <summary>A coin amount: non-negative invariant digits with an optional decimal point, nothing else.</summary>
    public static decimal ReadMoney(string key, decimal def) => ReadText(key, def, ParseMoney);

    /// <summary>The coin amount of <paramref name="text"/>, or null when it is not plain invariant digits.</summary>
    public static decimal? ParseMoney(string text)
    {
        var point = text.IndexOf('.');
        var whole = point < 0 ? text.AsSpan() : text.AsSpan(0, point);
        var fraction = point < 0 ? ReadOnlySpan<char>.Empty : text.AsSpan(point + 1);
        if (whole.Length == 0 || (point >= 0 && fraction.Length == 0) || !IsDigits(whole) || !IsDigits(fraction))
        {
            return null;
        }
        return decimal.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) ? value : null;
    }

    /// <summary>Forgets which keys were reported; a new run reports again.</summary>
    internal static void Reset() => Reported.Clear();

    private static T ReadText<T>(string key, T def, Func<string, T?> parse)
        where T : struct
    {
        if (!CPlayerPrefs.HasKey(key))
        {
            return def;
        }
        if (!IsTextEntry(key))
        {
            return SetAside(key, CPlayerPrefs.GetInt(key), def, "a number entry where a text belongs");
        }
        var text = CPlayerPrefs.GetString(key);
        return parse(text) is { } value ? value : SetAside(key, text, def, "not a readable value");
    }

    // Text entries answer every integer read with its default, so two different defaults tell them apart.
    private static bool IsTextEntry(string key) => CPlayerPrefs.GetInt(key, 0) == 0 && CPlayerPrefs.GetInt(key, 1) == 1;

    private static T SetAside<T>(string key, string text, T def, string why)
    {
        KeepTextAside(key, text, why, $"{def}");
        return def;
    }

    private static T SetAside<T>(string key, int value, T def, string why, string? name = null)
    {
        CPlayerPrefs.SetInt(key + AsideSuffix, value);
        Report(key, name, value.ToString(CultureInfo.InvariantCulture), $"{def}", why);
        return def;
    }

    private static void Report(string key, string? name, string shown, string used, string why)
    {
        if (Reported.Add(key))
        {
            var named = name is null ? $"\"{key}\"" : $"\"{name}\" (under \"{key}\")";
            Debug.LogError($"Stored value {named} = {shown} is unreadable ({why}); kept under \"{key}{AsideSuffix}\", using {(used.Length == 0 ? "nothing" : used)} for this run.");
        }
    }

    private static bool IsDigits(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }
        return true;
    }
}
