using System.Collections;

namespace KivPlugin.Data.Json;

public abstract partial class JToken
{
    /// <summary>
    /// The first complete value of <paramref name="json"/>, or null for empty or blank text.
    /// Reader errors raise <see cref="JsonException"/>; a null text raises <see cref="ArgumentNullException"/>.
    /// </summary>
    public static JToken? Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return PlainTreeBuilder.TryBuild(json) ?? ParseWithReader(new JsonReader(json));
    }

    /// <summary>The tree of the reader's first value, built from its tokens; null when it has none.</summary>
    internal static JToken? ParseWithReader(JsonReader reader)
    {
        if (!reader.Read())
        {
            return null;
        }

        // A failed parse leaves its unfinished collections on the scratch stacks; they are dropped here.
        var scratch = TreeScratch.ForThisThread;
        var start = scratch.Count;
        try
        {
            return ParseToken(reader, scratch);
        }
        finally
        {
            if (scratch.Count != start)
            {
                scratch.Pop(start);
            }
        }
    }

    /// <summary><see cref="Parse"/>, or <paramref name="def"/> on any failure; empty text still gives null.</summary>
    public static JToken? OptParse(string? json, JToken? def)
    {
        if (json is null)
        {
            return def;
        }

        try
        {
            return Parse(json);
        }
        catch (JsonException)
        {
            return def;
        }
    }

    /// <summary>Converts a value: tokens unchanged, texts, booleans and the four number widths to values, sequences to arrays, null to <see cref="JNull"/>.</summary>
    public static JToken Create(object? value) => value switch
    {
        null => new JNull(),
        JToken token => token,
        string text => new JString(text),
        bool b => new JBool(b),
        int i => new JInt(i),
        float f => new JFloat(f),
        long l => new JLong(l),
        double d => new JDouble(d),
        IEnumerable sequence => new JArray(sequence),
        _ => throw new JInvalidTypeException(value, typeof(JToken)),
    };

    /// <summary>Builds the token the reader stands on, consuming the tokens of its children; null for any other token.</summary>
    private static JToken? ParseToken(JsonReader reader, TreeScratch scratch)
    {
        switch (reader.Token)
        {
            case JsonToken.Null:
                return new JNull();
            case JsonToken.String:
                return new JString(reader.StringValue);
            case JsonToken.Boolean:
                return new JBool(reader.BoolValue);
            case JsonToken.Int:
                return new JInt(reader.IntValue);
            case JsonToken.Float:
                return new JFloat(reader.FloatValue);
            case JsonToken.Long:
                return new JLong(reader.LongValue);
            case JsonToken.Double:
                return new JDouble(reader.DoubleValue);
            case JsonToken.ArrayStart:
                return ParseArray(reader, scratch);
            case JsonToken.ObjectStart:
                return ParseObject(reader, scratch);
            default:
                return null;
        }
    }

    private static JArray ParseArray(JsonReader reader, TreeScratch scratch)
    {
        var start = scratch.Count;
        while (reader.Read() && reader.Token != JsonToken.ArrayEnd)
        {
            var element = ParseToken(reader, scratch);
            if (element is null)
            {
                break;
            }

            scratch.Push(element);
        }

        var array = JArray.Parsed(scratch.From(start));
        scratch.Pop(start);
        return array;
    }

    private static JObject ParseObject(JsonReader reader, TreeScratch scratch)
    {
        var start = scratch.Count;
        while (reader.Read() && reader.Token != JsonToken.ObjectEnd)
        {
            if (reader.Token != JsonToken.PropertyName)
            {
                continue;
            }

            var key = reader.StringValue!;
            if (!reader.Read())
            {
                break;
            }

            var value = ParseToken(reader, scratch);
            if (value is null)
            {
                break;
            }

            scratch.Push(key, value);
        }

        var obj = new JObject(scratch.From(start));
        scratch.Pop(start);
        return obj;
    }
}
