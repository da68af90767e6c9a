namespace KivPlugin.Data.Json;

public abstract partial class JToken
{
    /// <summary>The payload of a value token.</summary>
    public virtual object? AsValue() => throw new JInvalidTypeException(this, "AsValue");

    /// <summary>The boolean value.</summary>
    public virtual bool AsBool() => throw new JInvalidTypeException(this, "AsBool");

    /// <summary>The number converted to int32.</summary>
    public virtual int AsInt() => throw new JInvalidTypeException(this, "AsInt");

    /// <summary>The number converted to int64.</summary>
    public virtual long AsLong() => throw new JInvalidTypeException(this, "AsLong");

    /// <summary>The number converted to float.</summary>
    public virtual float AsFloat() => throw new JInvalidTypeException(this, "AsFloat");

    /// <summary>The number converted to double.</summary>
    public virtual double AsDouble() => throw new JInvalidTypeException(this, "AsDouble");

    /// <summary>The text of a string token (which may be absent).</summary>
    public virtual string? AsString() => throw new JInvalidTypeException(this, "AsString");

    /// <summary>The token as an object or array.</summary>
    public virtual JCollection AsCollection() => throw new JInvalidTypeException(this, "AsCollection");

    /// <summary>The token as an array.</summary>
    public virtual JArray AsArray() => throw new JInvalidTypeException(this, "AsArray");

    /// <summary>The token as an object.</summary>
    public virtual JObject AsObject() => throw new JInvalidTypeException(this, "AsObject");

    /// <summary>The payload, or null on a token that is not a value.</summary>
    public virtual object? GetValue() => null;

    /// <summary>The boolean, or empty on another kind.</summary>
    public virtual bool? GetBool() => null;

    /// <summary>The number as int32, or empty on another kind (texts are not parsed).</summary>
    public virtual int? GetInt() => null;

    /// <summary>The number as int64, or empty on another kind.</summary>
    public virtual long? GetLong() => null;

    /// <summary>The number as float, or empty on another kind.</summary>
    public virtual float? GetFloat() => null;

    /// <summary>The number as double, or empty on another kind.</summary>
    public virtual double? GetDouble() => null;

    /// <summary>The text, or null on another kind.</summary>
    public virtual string? GetString() => null;

    /// <summary>The collection, or null on another kind.</summary>
    public virtual JCollection? GetCollection() => null;

    /// <summary>The array, or null on another kind.</summary>
    public virtual JArray? GetArray() => null;

    /// <summary>The object, or null on another kind.</summary>
    public virtual JObject? GetObject() => null;

    /// <summary>The payload, or <paramref name="def"/> on a token that is not a value.</summary>
    public virtual object? OptValue(object? def) => def;

    /// <summary>The boolean (a text is parsed), or <paramref name="def"/>.</summary>
    public virtual bool OptBool(bool def = false) => def;

    /// <summary>The number as int32 (a text is parsed), or <paramref name="def"/>.</summary>
    public virtual int OptInt(int def = 0) => def;

    /// <summary>The number as int64 (a text is parsed), or <paramref name="def"/>.</summary>
    public virtual long OptLong(long def = 0) => def;

    /// <summary>The number as float (a text is parsed), or <paramref name="def"/>.</summary>
    public virtual float OptFloat(float def = 0) => def;

    /// <summary>The number as double (a text is parsed), or <paramref name="def"/>.</summary>
    public virtual double OptDouble(double def = 0) => def;

    /// <summary>The text, or the plain text of a number or boolean, or <paramref name="def"/>.</summary>
    public virtual string? OptString(string? def) => def;

    /// <summary>The collection, or <paramref name="def"/>.</summary>
    public virtual JCollection? OptCollection(JCollection? def) => def;

    /// <summary>The array, or <paramref name="def"/>.</summary>
    public virtual JArray? OptArray(JArray? def) => def;

    /// <summary>The object, or <paramref name="def"/>.</summary>
    public virtual JObject? OptObject(JObject? def) => def;

    /// <summary>As <see cref="OptString(string?)"/> with no default, never null: the empty text instead.</summary>
    public string OptString() => OptString(null) ?? string.Empty;

    /// <summary>The collection, or a new empty array.</summary>
    public JCollection OptCollection() => OptCollection(null) ?? new JArray();

    /// <summary>The array, or a new empty array.</summary>
    public JArray OptArray() => OptArray(null) ?? new JArray();

    /// <summary>The object, or a new empty object.</summary>
    public JObject OptObject() => OptObject(null) ?? new JObject();
}
