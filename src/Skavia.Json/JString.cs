using System.Globalization;

namespace KivPlugin.Data.Json;

/// <summary>A JSON text; the text itself may be null. Only the <c>Opt…</c> reads parse it as a number or boolean.</summary>
public sealed class JString : JValue
{
    /// <summary>The payload (may be null).</summary>
    public readonly string? value;

    /// <summary>A text token.</summary>
    public JString(string? value)
    {
        this.value = value;
    }

    /// <inheritdoc/>
    public override JType Type => JType.String;

    /// <inheritdoc/>
    public override object? Value => value;

    /// <inheritdoc/>
    public override string? AsString() => value;

    /// <inheritdoc/>
    public override string? GetString() => value;

    /// <summary>The text; the default is ignored.</summary>
    public override string? OptString(string? def) => value;

    /// <summary>"true" or "false" in any letter case, white space around allowed; else <paramref name="def"/>.</summary>
    public override bool OptBool(bool def = false) => bool.TryParse(value, out var result) ? result : def;

    /// <summary>The text as a decimal int32, else <paramref name="def"/>.</summary>
    public override int OptInt(int def = 0) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var result) ? result : def;

    /// <summary>The text as a decimal int64, else <paramref name="def"/>.</summary>
    public override long OptLong(long def = 0) =>
        long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var result) ? result : def;

    /// <summary>The text as a float with '.' as decimal point, else <paramref name="def"/> (also when out of the float range).</summary>
    public override float OptFloat(float def = 0) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var result) && float.IsFinite(result) ? result : def;

    /// <summary>The text as a double with '.' as decimal point, else <paramref name="def"/>.</summary>
    public override double OptDouble(double def = 0) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var result) && double.IsFinite(result) ? result : def;

    /// <summary>Writes the quoted text, or the literal null when the text is null.</summary>
    public override void Write(JsonWriter writer) => writer.Write(value);

    internal override bool WriteCompact(CompactWriter writer)
    {
        writer.WriteString(value);
        return true;
    }

    /// <summary>Equal to another <see cref="JString"/> with the same code units (two null texts are equal).</summary>
    public override bool Equals(object? obj) => obj is JString other && string.Equals(other.value, value, StringComparison.Ordinal);

    /// <summary>The hash of the text; 0 for a null text.</summary>
    public override int GetHashCode() => value?.GetHashCode(StringComparison.Ordinal) ?? 0;

    /// <summary>The text without quotes or escapes; the empty text for a null text.</summary>
    public override string ToString() => value ?? string.Empty;
}
