namespace KivPlugin.Data.Json;

/// <summary>Placeholder for something absent, such as a missing member; remembers the key or path it stands for.</summary>
public sealed class JNone : JToken
{
    /// <summary>An unnamed placeholder.</summary>
    public JNone()
    {
    }

    /// <summary>A placeholder for <paramref name="name"/>.</summary>
    public JNone(string? name) : base(name)
    {
    }

    /// <inheritdoc/>
    public override JType Type => JType.None;

    /// <summary>Writes the literal null.</summary>
    public override void Write(JsonWriter writer) => writer.Write((string?)null);

    internal override bool WriteCompact(CompactWriter writer)
    {
        writer.Write("null");
        return true;
    }

    /// <summary>Every placeholder equals every other placeholder.</summary>
    public override bool Equals(object? obj) => obj is JNone;

    /// <summary>Always 0.</summary>
    public override int GetHashCode() => 0;

    /// <summary>"null".</summary>
    public override string ToString() => "null";
}
