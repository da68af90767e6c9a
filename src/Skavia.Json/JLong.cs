using System.Globalization;

namespace KivPlugin.Data.Json;

/// <summary>A 64-bit integer token.</summary>
public sealed class JLong : JValue
{
    /// <summary>The payload.</summary>
    public readonly long value;

    /// <summary>A number token.</summary>
    public JLong(long value) : base(JType.Number)
    {
        this.value = value;
    }

    /// <inheritdoc/>
    public override object? Value => value;

    /// <inheritdoc/>
    public override int AsInt() => unchecked((int)value);

    /// <inheritdoc/>
    public override long AsLong() => value;

    /// <inheritdoc/>
    public override float AsFloat() => value;

    /// <inheritdoc/>
    public override double AsDouble() => value;

    /// <inheritdoc/>
    public override int? GetInt() => AsInt();

    /// <inheritdoc/>
    public override long? GetLong() => AsLong();

    /// <inheritdoc/>
    public override float? GetFloat() => AsFloat();

    /// <inheritdoc/>
    public override double? GetDouble() => AsDouble();

    /// <summary>The value converted; the default is ignored.</summary>
    public override int OptInt(int def = 0) => AsInt();

    /// <summary>The value converted; the default is ignored.</summary>
    public override long OptLong(long def = 0) => AsLong();

    /// <summary>The value converted; the default is ignored.</summary>
    public override float OptFloat(float def = 0) => AsFloat();

    /// <summary>The value converted; the default is ignored.</summary>
    public override double OptDouble(double def = 0) => AsDouble();

    /// <summary>The plain text of the value, as <see cref="ToString"/>.</summary>
    public override string? OptString(string? def) => ToString();

    /// <inheritdoc/>
    public override void Write(JsonWriter writer) => writer.Write(value);

    /// <summary>Equal to another <see cref="JLong"/> of the same value.</summary>
    public override bool Equals(object? obj) => obj is JLong other && other.value == value;

    /// <inheritdoc/>
    public override int GetHashCode() => (int)value ^ (int)(value >> 32);

    /// <summary>Decimal digits, '-' before a negative value.</summary>
    public override string ToString() => value.ToString(CultureInfo.InvariantCulture);
}
