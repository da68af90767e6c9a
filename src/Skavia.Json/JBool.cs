namespace KivPlugin.Data.Json;

/// <summary>A JSON boolean.</summary>
public sealed class JBool : JValue
{
    /// <summary>The payload.</summary>
    public readonly bool value;

    /// <summary>A boolean token.</summary>
    public JBool(bool value)
    {
        this.value = value;
    }

    /// <inheritdoc/>
    public override JType Type => JType.Bool;

    /// <inheritdoc/>
    public override object? Value => value;

    /// <inheritdoc/>
    public override bool AsBool() => value;

    /// <inheritdoc/>
    public override bool? GetBool() => value;

    /// <inheritdoc/>
    public override bool OptBool(bool def = false) => value;

    /// <summary>"True" or "False".</summary>
    public override string? OptString(string? def) => ToString();

    /// <inheritdoc/>
    public override void Write(JsonWriter writer) => writer.Write(value);

    internal override bool WriteCompact(CompactWriter writer)
    {
        writer.Write(value);
        return true;
    }

    /// <summary>Equal to another <see cref="JBool"/> of the same value.</summary>
    public override bool Equals(object? obj) => obj is JBool other && other.value == value;

    /// <summary>1 for true, 0 for false.</summary>
    public override int GetHashCode() => value ? 1 : 0;

    /// <summary>"True" or "False".</summary>
    public override string ToString() => value ? "True" : "False";
}
