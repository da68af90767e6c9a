using System.Globalization;

namespace KivPlugin.Data.Json.Tests;

/// <summary>Switches the current culture for the lifetime of the scope and restores the previous one.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(string name)
    {
        CultureInfo.CurrentCulture = new CultureInfo(name);
    }

    public static CultureScope DecimalComma() => new("de-DE");

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}
