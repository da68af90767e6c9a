using System.Collections;
using System.Globalization;
using System.Reflection;

namespace KivPlugin.Data.Json;

public static partial class JsonMapper
{
    /// <summary>Reads one value of type <typeparamref name="T"/> from where <paramref name="reader"/> stands; the default when no value follows.</summary>
    public static T? ToObject<T>(JsonReader reader) => ReadValue(typeof(T), reader) is { } value ? (T)value : default;

    /// <summary>Reads one value of type <typeparamref name="T"/> from <paramref name="reader"/>; the default for empty input.</summary>
    public static T? ToObject<T>(TextReader reader) => ToObject<T>(new JsonReader(reader));

    /// <summary>Reads one value of type <typeparamref name="T"/> from <paramref name="json"/>; the default for empty text.</summary>
    public static T? ToObject<T>(string json) => ToObject<T>(new JsonReader(json));

    private static object? ReadValue(Type inst_type, JsonReader reader)
    {
        if (!reader.Read() || reader.Token == JsonToken.ArrayEnd)
        {
            return null;
        }

        var value_type = Nullable.GetUnderlyingType(inst_type) ?? inst_type;
        switch (reader.Token)
        {
            case JsonToken.Null:
                if (!TypeDescription.CanHoldNull(inst_type))
                {
                    throw new JsonException($"Can't assign null to an Instance of type {inst_type}");
                }

                return null;
            case JsonToken.Int:
            case JsonToken.Long:
            case JsonToken.Float:
            case JsonToken.Double:
            case JsonToken.String:
            case JsonToken.Boolean:
                return ImportValue(reader.Value!, inst_type, value_type);
            case JsonToken.ArrayStart:
                return ReadArray(inst_type, reader);
            case JsonToken.ObjectStart:
                return ReadObject(inst_type, value_type, reader);
            default:
                return null;
        }
    }

    private static object? ImportValue(object value, Type inst_type, Type value_type)
    {
        var json_type = value.GetType();
        if (value_type.IsAssignableFrom(json_type))
        {
            return value;
        }

        var importer = FindImporter(custom_importers_table, json_type, value_type)
            ?? FindImporter(base_importers_table, json_type, value_type);
        if (importer is not null)
        {
            return importer(value);
        }

        if (value_type.IsEnum)
        {
            return value switch
            {
                bool flag => Enum.ToObject(value_type, flag ? 1 : 0),
                int or long or ulong => Enum.ToObject(value_type, value),
                _ => throw new ArgumentException($"A {json_type} value can't be converted to the enumeration {value_type}", nameof(value)),
            };
        }

        var conversion = GetConvOp(value_type, json_type);
        if (conversion is not null)
        {
            return conversion.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [value], CultureInfo.InvariantCulture);
        }

        throw new JsonException(
            $"Can't assign value '{Convert.ToString(value, CultureInfo.InvariantCulture)}' (type {json_type}) to type {inst_type}");
    }

    private static ImporterFunc? FindImporter(Dictionary<Type, Dictionary<Type, ImporterFunc>> table, Type json_type, Type value_type) =>
        table.TryGetValue(json_type, out var inner) && inner.TryGetValue(value_type, out var importer) ? importer : null;

    private static object ReadArray(Type inst_type, JsonReader reader)
    {
        var metadata = AddArrayMetadata(inst_type);
        IList list;
        Type element_type;
        if (metadata.IsArray)
        {
            list = new List<object?>();
            element_type = inst_type.GetElementType()!;
        }
        else if (metadata.IsList)
        {
            list = (IList)Activator.CreateInstance(inst_type)!;
            element_type = metadata.ElementType ?? typeof(object);
        }
        else
        {
            throw new JsonException($"Type {inst_type} can't act as an array");
        }

        while (true)
        {
            var item = ReadValue(element_type, reader);
            if (item is null && (reader.Token == JsonToken.ArrayEnd || reader.EndOfInput))
            {
                break;
            }

            list.Add(item);
        }

        if (!metadata.IsArray)
        {
            return list;
        }

        var array = Array.CreateInstance(element_type, list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            array.SetValue(list[i], i);
        }

        return array;
    }

    private static object ReadObject(Type inst_type, Type value_type, JsonReader reader)
    {
        var metadata = AddObjectMetadata(value_type);
        var instance = Activator.CreateInstance(value_type)!;
        while (reader.Read() && reader.Token != JsonToken.ObjectEnd)
        {
            var name = (string)reader.Value!;
            if (metadata.Properties.TryGetValue(name, out var member))
            {
                var value = ReadValue(member.Type, reader);
                if (member.IsField)
                {
                    ((FieldInfo)member.Info).SetValue(instance, value);
                }
                else if (TypeDescription.IsWritable((PropertyInfo)member.Info))
                {
                    ((PropertyInfo)member.Info).SetValue(instance, value);
                }
            }
            else if (metadata.IsDictionary)
            {
                var key = metadata.KeyType!.IsEnum
                    ? Enum.Parse(metadata.KeyType, name)
                    : Convert.ChangeType(name, metadata.KeyType, CultureInfo.InvariantCulture);
                ((IDictionary)instance).Add(key, ReadValue(metadata.ElementType ?? typeof(object), reader));
            }
            else if (!reader.SkipNonMembers)
            {
                throw new JsonException($"The type {inst_type} doesn't have the property '{name}'");
            }
            else
            {
                SkipValue(reader);
            }
        }

        return instance;
    }

    // Reads a whole value, nested objects and arrays included, and drops it.
    private static void SkipValue(JsonReader reader)
    {
        if (!reader.Read() || (reader.Token != JsonToken.ArrayStart && reader.Token != JsonToken.ObjectStart))
        {
            return;
        }

        var open = 1;
        while (open > 0 && reader.Read())
        {
            switch (reader.Token)
            {
                case JsonToken.ArrayStart:
                case JsonToken.ObjectStart:
                    open++;
                    break;
                case JsonToken.ArrayEnd:
                case JsonToken.ObjectEnd:
                    open--;
                    break;
            }
        }
    }
}
