using System.Globalization;

namespace KivPlugin.Data.Json;

/// <summary>A 64-bit floating-point token.</summary>
public sealed class JDouble : JValue
{
    /// <summary>The payload.</summary>
    public readonly double value;

    /// <summary>A number token.</summary>
    public JDouble(double value) : base(JType.Number)
    {
        this.value = value;
    }

    /// <inheritdoc/>
    public override object? Value => value;

    /// <inheritdoc/>
    public override int AsInt() => (int)value;

    /// <inheritdoc/>
    public override long AsLong() => (long)value;

    /// <inheritdoc/>
    public override float AsFloat() => (float)value;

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

    /// <summary>Equal to another <see cref="JDouble"/> of the same value.</summary>
    public override bool Equals(object? obj) => obj is JDouble other && other.value.Equals(value);

    /// <inheritdoc/>
    public override int GetHashCode() => HashBits(value == 0 ? 0 : BitConverter.DoubleToInt64Bits(value));

    // -0 and +0 are equal values, so they must hash alike.
    private static int HashBits(long bits) => (int)bits ^ (int)(bits >> 32);

    /// <summary>Up to 15 significant digits with the current culture's decimal separator.</summary>
    public override string ToString() => NumberText.General(value, CultureInfo.CurrentCulture);
}
