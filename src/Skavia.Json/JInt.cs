using System.Globalization;

namespace KivPlugin.Data.Json;

/// <summary>A 32-bit integer token.</summary>
public sealed class JInt : JNumber
{
    /// <summary>The payload.</summary>
    public readonly int value;

    /// <summary>A number token.</summary>
    public JInt(int value)
    {
        this.value = value;
    }

    /// <inheritdoc/>
    public override object? Value => value;

    /// <inheritdoc/>
    public override int AsInt() => value;

    /// <inheritdoc/>
    public override long AsLong() => value;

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

    /// <summary>Equal to another <see cref="JInt"/> of the same value.</summary>
    public override bool Equals(object? obj) => obj is JInt other && other.value == value;

    /// <inheritdoc/>
    public override int GetHashCode() => value;

    /// <summary>Decimal digits, '-' before a negative value.</summary>
    public override string ToString() => value.ToString(CultureInfo.InvariantCulture);
}
