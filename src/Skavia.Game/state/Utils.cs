using System.Globalization;
using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The game values, read through an in-memory copy so that frequent reads do not reach the store;
/// every setter updates the copy and writes through. A default read once stays cached.
/// </summary>
public static partial class Utils
{
    static Utils() => RunState.Register(Reset);

    // One copy per kind of value, so that reads and writes box nothing.
    private static readonly Dictionary<string, int> _ints = new();
    private static readonly Dictionary<string, long> _longs = new();
    private static readonly Dictionary<string, decimal> _decimals = new();

    /// <summary>Raised after the end of the speed boost was stored, so the speed button can refresh.</summary>
    public static event Action? SpeedX2TimeChanged;

    public static int GetNumOfPlaces() => GetInt("num_of_places", 4);

    public static void SetNumOfPlaces(int number) => SetInt("num_of_places", number);

    public static int GetCurrentPlaneIndex() => GetInt("curr_plane_index", 0);

    public static void SetCurrentPlaneIndex(int index) => SetInt("curr_plane_index", index);

    public static int GetUnlockedPlaneLevel() => GetInt("unlocked_plane", 1);

    /// <summary>Raises the highest level reached; also makes the level below it buyable in the shop.</summary>
    public static void SetUnlockedPlaneLevel(int level)
    {
        _ints["unlocked_plane"] = level;
        GameData.Ins?.RefreshPlaneInfo(level);
        CPlayerPrefs.SetInt("unlocked_plane", level);
    }

    public static int GetPlayerLevel() => GetInt("player_level", 1);

    public static void SetPlayerLevel(int level) => SetInt("player_level", level);

    public static int GetPassLevelPoint() => GetInt("pass_level_point", 10);

    public static void SetPassLevelPoint(int point) => SetInt("pass_level_point", point);

    public static int GetXPPoint() => GetInt("e_point", 0);

    public static void SetXPPoint(int point) => SetInt("e_point", point);

    public static int GetUnlockedAirlineLevel() => GetInt("unlocked_airline", 1);

    public static void SetUnlockedAirlineLevel(int level) => SetInt("unlocked_airline", level);

    public static long GetSpeedX2Time() => GetLong("speed_x2", 0);

    /// <summary>Stores the end of the boost and lets the speed button refresh.</summary>
    public static void SetSpeedX2Time(long time)
    {
        _longs["speed_x2"] = time;
        CPlayerPrefs.SetLong("speed_x2", time);
        SpeedX2TimeChanged?.Invoke();
    }

    /// <summary>Adds <paramref name="seconds"/> of boost to the end of a running boost, or from now when none runs.</summary>
    public static void ExtendSpeedX2(int seconds)
    {
        var now = TimeUtil.Timestamp;
        var rest = (long)(float)Math.Max(0, GetSpeedX2Time() - now);
        SetSpeedX2Time(rest + now + seconds);
    }

    public static int GetBuyedPlane() => GetInt("buyed_plane", 0);

    public static void SetBuyedPlane(int num) => SetInt("buyed_plane", num);

    public static bool GetMergedPlane() => GetInt("merged_plane", 0) == 1;

    public static void SetMergedPlane() => SetInt("merged_plane", 1);

    public static bool GetRunnedPlane() => GetInt("runned_plane", 0) == 1;

    public static void SetRunnedPlane() => SetInt("runned_plane", 1);

    public static bool GetReturnedPlane() => GetInt("returned_plane", 0) == 1;

    public static void SetReturnedPlane() => SetInt("returned_plane", 1);

    /// <summary>The lap pay multiplier of the current airline level.</summary>
    public static float GetAirlineMultiplier() => Const.AIRLINE_INCREASE_PERCENT[GetUnlockedAirlineLevel() - 1];

    /// <summary>The tutorial is finished once the first plane was called back from the track.</summary>
    public static bool IsGuideDone() => GetReturnedPlane();

    /// <summary>The boost is on strictly before its stored end second.</summary>
    public static bool IsSpeedX2() => TimeUtil.Timestamp < GetSpeedX2Time();

    /// <summary>True with a chance of <paramref name="value"/> percent.</summary>
    public static bool GetRandom(int value) => GameRandom.Range(0, 100) < value;

    /// <summary>True when the positions are closer than the given distances in x and in y, both strictly.</summary>
    public static bool ComparePosition(Vector3 p1, Vector3 p2, float diffX, float diffY) =>
        MathF.Abs(p1.X - p2.X) < diffX && MathF.Abs(p1.Y - p2.Y) < diffY;

    internal static int GetInt(string key, int def) => Cached(_ints, key, def, static (k, d) =>
    {
        var (min, max) = GameValueRanges.For(k);
        return StoredValues.ReadInt(k, d, min, max);
    });

    internal static long GetLong(string key, long def) => Cached(_longs, key, def, StoredValues.ReadLong);

    internal static decimal GetDecimal(string key, decimal def) => Cached(_decimals, key, def, StoredValues.ReadMoney);

    internal static void SetInt(string key, int value)
    {
        _ints[key] = value;
        CPlayerPrefs.SetInt(key, value);
    }

    internal static void SetDecimal(string key, decimal value)
    {
        _decimals[key] = value;
        Span<char> text = stackalloc char[MoneyTextLength];
        value.TryFormat(text, out var length, default, CultureInfo.InvariantCulture);
        CPlayerPrefs.SetString(key, text[..length]);
    }

    // A sign, 29 digits and a decimal point.
    private const int MoneyTextLength = 31;

    /// <summary>The cached value of <paramref name="key"/>; on its first read, the checked stored value (or the default), cached.</summary>
    private static T Cached<T>(Dictionary<string, T> copy, string key, T def, Func<string, T, T> read)
        where T : struct
    {
        if (copy.TryGetValue(key, out var cached))
        {
            return cached;
        }
        var value = read(key, def);
        copy[key] = value;
        return value;
    }

    /// <summary>Forgets the in-memory copy and the listeners; a new run (or a test) starts from the store again.</summary>
    internal static void Reset()
    {
        _ints.Clear();
        _longs.Clear();
        _decimals.Clear();
        SpeedX2TimeChanged = null;
        StoredValues.Reset();
    }
}
