namespace KivPlugin.Data.Json;

/// <summary>
/// The four number tokens: every optional and lenient read of a number is its strict conversion,
/// so those reads live here once and each number type only says how it converts.
/// </summary>
public abstract class JNumber : JValue
{
    /// <inheritdoc/>
    public sealed override JType Type => JType.Number;

    /// <inheritdoc/>
    public sealed override int? GetInt() => AsInt();

    /// <inheritdoc/>
    public sealed override long? GetLong() => AsLong();

    /// <inheritdoc/>
    public sealed override float? GetFloat() => AsFloat();

    /// <inheritdoc/>
    public sealed override double? GetDouble() => AsDouble();

    /// <summary>The value converted; the default is ignored.</summary>
    public sealed override int OptInt(int def = 0) => AsInt();

    /// <summary>The value converted; the default is ignored.</summary>
    public sealed override long OptLong(long def = 0) => AsLong();

    /// <summary>The value converted; the default is ignored.</summary>
    public sealed override float OptFloat(float def = 0) => AsFloat();

    /// <summary>The value converted; the default is ignored.</summary>
    public sealed override double OptDouble(double def = 0) => AsDouble();

    /// <summary>The plain text of the value, as <see cref="ToString"/>.</summary>
    public sealed override string? OptString(string? def) => ToString();
}
