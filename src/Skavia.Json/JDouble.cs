using System.Globalization;

namespace KivPlugin.Data.Json;

/// <summary>A 64-bit floating-point token.</summary>
public sealed class JDouble : JNumber
{
    /// <summary>The payload.</summary>
    public readonly double value;

    /// <summary>A number token.</summary>
    public JDouble(double value)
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
    public override void Write(JsonWriter writer) => writer.Write(value);

    internal override bool WriteCompact(CompactWriter writer)
    {
        writer.Write(value);
        return true;
    }

    /// <summary>Equal to another <see cref="JDouble"/> of the same value.</summary>
    public override bool Equals(object? obj) => obj is JDouble other && other.value.Equals(value);

    /// <inheritdoc/>
    public override int GetHashCode() => HashBits(value == 0 ? 0 : BitConverter.DoubleToInt64Bits(value));

    // -0 and +0 are equal values, so they must hash alike.
    private static int HashBits(long bits) => (int)bits ^ (int)(bits >> 32);

    /// <summary>Up to 15 significant digits with the current culture's decimal separator.</summary>
    public override string ToString() => NumberText.General(value, CultureInfo.CurrentCulture);
}
