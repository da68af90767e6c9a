namespace KivPlugin.Data.Json;

/// <summary>Base of the scalar tokens; <see cref="Value"/> is the payload as a boxed primitive.</summary>
public abstract class JValue : JToken
{

    /// <summary>The payload, boxed.</summary>
    public abstract object? Value { get; }

    /// <summary>A <see cref="JBool"/>.</summary>
    public static implicit operator JValue(bool value) => new JBool(value);

    /// <summary>A <see cref="JInt"/>.</summary>
    public static implicit operator JValue(int value) => new JInt(value);

    /// <summary>A <see cref="JLong"/>.</summary>
    public static implicit operator JValue(long value) => new JLong(value);

    /// <summary>A <see cref="JFloat"/>.</summary>
    public static implicit operator JValue(float value) => new JFloat(value);

    /// <summary>A <see cref="JDouble"/>.</summary>
    public static implicit operator JValue(double value) => new JDouble(value);

    /// <summary>A <see cref="JString"/>, also for a null text.</summary>
    public static implicit operator JValue(string? value) => new JString(value);

    /// <inheritdoc/>
    public override object? AsValue() => Value;

    /// <inheritdoc/>
    public override object? GetValue() => Value;

    /// <summary>The payload; the default is ignored.</summary>
    public override object? OptValue(object? def) => Value;
}
