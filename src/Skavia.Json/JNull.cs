namespace KivPlugin.Data.Json;

/// <summary>The JSON null.</summary>
public sealed class JNull : JToken
{
    /// <summary>An unnamed null.</summary>
    public JNull()
    {
    }

    /// <summary>A null named <paramref name="name"/>.</summary>
    public JNull(string? name) : base(name)
    {
    }

    /// <inheritdoc/>
    public override JType Type => JType.Null;

    /// <summary>Writes the literal null.</summary>
    public override void Write(JsonWriter writer) => writer.Write((string?)null);

    internal override bool WriteCompact(CompactWriter writer)
    {
        writer.Write("null");
        return true;
    }

    /// <summary>Every null equals every other null.</summary>
    public override bool Equals(object? obj) => obj is JNull;

    /// <summary>Always 0.</summary>
    public override int GetHashCode() => 0;

    /// <summary>"null".</summary>
    public override string ToString() => "null";
}
