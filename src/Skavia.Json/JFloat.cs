using System.Globalization;

namespace KivPlugin.Data.Json;

/// <summary>A 32-bit floating-point token.</summary>
public sealed class JFloat : JNumber
{
    /// <summary>The payload.</summary>
    public readonly float value;

    /// <summary>A number token.</summary>
    public JFloat(float value)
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
    public override float AsFloat() => value;

    /// <inheritdoc/>
    public override double AsDouble() => value;

    /// <inheritdoc/>
    public override void Write(JsonWriter writer) => writer.Write(value);

    internal override bool WriteCompact(CompactWriter writer)
    {
        writer.Write(value);
        return true;
    }

    /// <summary>Equal to another <see cref="JFloat"/> of the same value.</summary>
    public override bool Equals(object? obj) => obj is JFloat other && other.value.Equals(value);

    /// <inheritdoc/>
    // -0 and +0 are equal values, so they must hash alike.
    public override int GetHashCode() => value == 0 ? 0 : BitConverter.SingleToInt32Bits(value);

    /// <summary>Up to 7 significant digits with the current culture's decimal separator.</summary>
    public override string ToString() => NumberText.General(value, CultureInfo.CurrentCulture);
}
