using System.Globalization;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The two balances: coins (whole decimal amounts, capped at the largest Money value) and rubies
/// (never below 0). Loaded once, every change written through at once and announced synchronously.
/// </summary>
public static class CurrencyController
{
    static CurrencyController() => RunState.Register(Reset);

    public const string TotalCoin = "TotalCoin";
    public const string TotalRuby = "TotalRuby";

    // A sign, 29 digits and a decimal point.
    private const int MoneyTextLength = 31;

    private static decimal? _totalCoin;
    private static int _totalRuby = -1;

    public static event Action? CoinChanged;

    public static event Action? RubyChanged;

    public static decimal GetTotalCoin() => _totalCoin ??= StoredValues.ReadMoney(TotalCoin, 10000m);

    public static void SetTotalCoin(decimal value)
    {
        _totalCoin = value;
        // Formatted into the stack, so a lap's payment makes no string.
        Span<char> text = stackalloc char[MoneyTextLength];
        value.TryFormat(text, out var length, default, CultureInfo.InvariantCulture);
        CPlayerPrefs.SetString(TotalCoin, text[..length]);
        CoinChanged?.Invoke();
    }

    /// <summary>Adds the whole part of <paramref name="value"/>; a balance at the ceiling stays unchanged.</summary>
    public static void AddCoin(decimal value)
    {
        var d = decimal.Truncate(value);
        var c = GetTotalCoin();
        if (c >= Money.Max)
        {
            return;
        }
        SetTotalCoin(Money.Max - c < d ? Money.Max : c + d);
    }

    /// <summary>Takes the whole part of <paramref name="value"/> when the balance covers it.</summary>
    public static bool DecreaseCoin(decimal value)
    {
        var d = decimal.Truncate(value);
        var c = GetTotalCoin();
        if (c < d)
        {
            return false;
        }
        SetTotalCoin(c - d);
        return true;
    }

    public static int GetRuby()
    {
        if (_totalRuby == -1)
        {
            _totalRuby = StoredValues.ReadInt(TotalRuby, 0, 0);
        }
        return _totalRuby;
    }

    public static void SetRuby(int value)
    {
        _totalRuby = value;
        CPlayerPrefs.SetInt(TotalRuby, value);
        RubyChanged?.Invoke();
    }

    public static void ChangeRuby(int value)
    {
        var n = GetRuby() + value;
        SetRuby(n >= 0 ? n : 0);
    }

    /// <summary>Forgets the loaded balances and listeners; a new run reads the store again.</summary>
    internal static void Reset()
    {
        _totalCoin = null;
        _totalRuby = -1;
        CoinChanged = null;
        RubyChanged = null;
    }
}
