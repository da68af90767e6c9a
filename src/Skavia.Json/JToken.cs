using System.Diagnostics.CodeAnalysis;

namespace KivPlugin.Data.Json;

/// <summary>
/// A node of a JSON tree. Missing members read as <see cref="JNone"/>; every typed read comes as a strict
/// <c>As…</c> (wrong kind raises <see cref="JInvalidTypeException"/>), an optional <c>Get…</c> and a lenient <c>Opt…</c>.
/// </summary>
public abstract partial class JToken
{
    /// <summary>A token, optionally named.</summary>
    protected JToken(string? name = null)
    {
        Name = name;
    }

    /// <summary>The key under which the token was last stored in an object, or the key or path a placeholder stands for.</summary>
    public string? Name { get; internal set; }

    /// <summary>The token's kind, fixed by its class (so no token spends a field on it).</summary>
    public abstract JType Type { get; }

    /// <summary>Element by position; only collections support it.</summary>
    [AllowNull]
    public virtual JToken this[int index]
    {
        get => throw new JInvalidTypeException(this, "Get[int]");
        set => throw new JInvalidTypeException(this, "Set[int]");
    }

    /// <summary>Member by key; only collections support it. A missing object member reads as a <see cref="JNone"/> named by the key.</summary>
    [AllowNull]
    public virtual JToken this[string key]
    {
        get => throw new JInvalidTypeException(this, "Get[string]");
        set => throw new JInvalidTypeException(this, "Set[string]");
    }

    /// <summary>Walks a dot-separated path; on a token that is not a collection the result is a <see cref="JNone"/> named by the path.</summary>
    public virtual JToken Get(string path) => new JNone(path);

    /// <summary>Number of members or elements; only collections support it.</summary>
    public virtual int Count => throw new JInvalidTypeException(this, "Count");

    /// <summary>True when <see cref="Type"/> equals <paramref name="type"/>.</summary>
    public bool Is(JType type) => Type == type;

    /// <summary>True for a placeholder of something absent.</summary>
    public bool IsNone => Type == JType.None;

    /// <summary>True for the JSON null.</summary>
    public bool IsNull => Type == JType.Null;

    /// <summary>True for a boolean.</summary>
    public bool IsBool => Type == JType.Bool;

    /// <summary>True for any of the four number classes.</summary>
    public bool IsNumber => Type == JType.Number;

    /// <summary>True for a text.</summary>
    public bool IsString => Type == JType.String;

    /// <summary>True for an object.</summary>
    public bool IsObject => Type == JType.Object;

    /// <summary>True for an array.</summary>
    public bool IsArray => Type == JType.Array;

    /// <summary>True unless the token is a placeholder or the JSON null.</summary>
    public bool IsValid => Type != JType.None && Type != JType.Null;

    /// <summary>True for a <see cref="JValue"/>.</summary>
    public bool IsValue => this is JValue;

    /// <summary>Writes the token through <paramref name="writer"/>.</summary>
    public abstract void Write(JsonWriter writer);

    /// <summary>Writes the token's compact text; false for a class that only writes through a <see cref="JsonWriter"/>.</summary>
    internal virtual bool WriteCompact(CompactWriter writer) => false;

    /// <summary>Pretty-printed JSON of the token; a value token fails since JSON text must start with an object or array.</summary>
    public string ToFormatString()
    {
        var writer = new JsonWriter { PrettyPrint = true };
        Write(writer);
        return writer.ToString();
    }

    /// <summary>Compact JSON for collections, "null" for placeholders and nulls, the plain payload text for values.</summary>
    public abstract override string ToString();

    /// <summary>Compares by identity; value classes compare by class and value.</summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <summary>Identity hash; value classes hash their value.</summary>
    public override int GetHashCode() => base.GetHashCode();

    /// <summary>True when both are the same token, or both present and the left one equals the right one.</summary>
    public static bool operator ==(JToken? left, JToken? right)
    {
        if (ReferenceEquals(left, right))
        {
            return true;
        }

        if (left is null || right is null)
        {
            return false;
        }

        return left.Equals(right);
    }

    /// <summary>The negation of <c>==</c>.</summary>
    public static bool operator !=(JToken? left, JToken? right) => !(left == right);
}
