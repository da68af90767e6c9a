/*
 * Builds typed values by reflection straight from a JsonReader's token stream. The ToObject
 * overloads end in ReadValue, which advances the reader by one token and hands scalars to
 * ImportValue, arrays to ReadArray and objects to ReadObject; the last two call ReadValue again
 * for nested values. The reader's position is the state they share: a completed value leaves it on
 * that value's last token, so reads must follow document order. The recursion goes no deeper than
 * the nesting the reader accepts, JsonReader.MaxDepth.
 */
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

    private static object? ReadValue(Type instType, JsonReader reader)
    {
        // Null stands for exhausted input, a closing bracket and a JSON null alike; ReadArray
        // looks at the reader's token to tell them apart.
        if (!reader.Read() || reader.Token == JsonToken.ArrayEnd)
        {
            return null;
        }

        // Conversions and object creation work on the type inside a Nullable, while instType stays
        // as declared for the null check and the error messages.
        var valueType = Nullable.GetUnderlyingType(instType) ?? instType;
        switch (reader.Token)
        {
            case JsonToken.Null:
                if (!TypeDescription.CanHoldNull(instType))
                {
                    throw new JsonException($"Can't assign null to an Instance of type {instType}");
                }

                return null;
            case JsonToken.Int:
            case JsonToken.Long:
            case JsonToken.Float:
            case JsonToken.Double:
            case JsonToken.String:
            case JsonToken.Boolean:
                return ImportValue(reader.Value!, instType, valueType);
            case JsonToken.ArrayStart:
                return ReadArray(instType, reader);
            case JsonToken.ObjectStart:
                return ReadObject(instType, valueType, reader);
            default:
                return null;
        }
    }

    /// <summary>
    /// The first match wins: direct assignment, custom importer, built-in importer, enumeration,
    /// implicit conversion operator. An importer therefore never runs for a value that already
    /// fits, such as an int going into an object member.
    /// </summary>
    private static object? ImportValue(object value, Type instType, Type valueType)
    {
        var jsonType = value.GetType();
        if (valueType.IsAssignableFrom(jsonType))
        {
            return value;
        }

        // Custom importers come first, so a registration overrides the built-in one for the same
        // pair of types. Lookup is by exact type: int 7 for a long member finds the int-to-long
        // importer and returns a boxed long.
        var importer = FindImporter(CustomImporters, jsonType, valueType)
            ?? FindImporter(BaseImporters, jsonType, valueType);
        if (importer is not null)
        {
            return importer(value);
        }

        if (valueType.IsEnum)
        {
            // true becomes 1 and false 0. Enum.ToObject accepts numbers that have no named
            // constant. Text and fractional numbers throw here unless an importer took them
            // earlier.
            return value switch
            {
                bool flag => Enum.ToObject(valueType, flag ? 1 : 0),
                int or long or ulong => Enum.ToObject(valueType, value),
                _ => throw new ArgumentException($"A {jsonType} value can't be converted to the enumeration {valueType}", nameof(value)),
            };
        }

        var conversion = GetConvOp(valueType, jsonType);
        if (conversion is not null)
        {
            // The operator is static, hence the null target; DoNotWrapExceptions lets its own
            // exception reach the caller instead of a TargetInvocationException.
            return conversion.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [value], CultureInfo.InvariantCulture);
        }

        throw new JsonException(
            $"Can't assign value '{Convert.ToString(value, CultureInfo.InvariantCulture)}' (type {jsonType}) to type {instType}");
    }

    private static ImporterFunc? FindImporter(Dictionary<Type, Dictionary<Type, ImporterFunc>> table, Type jsonType, Type valueType) =>
        table.TryGetValue(jsonType, out var inner) && inner.TryGetValue(valueType, out var importer) ? importer : null;

    private static object ReadArray(Type instType, JsonReader reader)
    {
        var metadata = AddArrayMetadata(instType);
        IList list;
        Type elementType;
        if (metadata.IsArray)
        {
            // An array's length is unknown until its closing bracket, so elements are gathered
            // here and copied afterwards.
            list = new List<object?>();
            elementType = instType.GetElementType()!;
        }
        else if (metadata.IsList)
        {
            list = (IList)Activator.CreateInstance(instType)!;
            elementType = metadata.ElementType ?? typeof(object);
        }
        else
        {
            throw new JsonException($"Type {instType} can't act as an array");
        }

        while (true)
        {
            var item = ReadValue(elementType, reader);
            // Both conditions matter: a JSON null element is null but leaves the token at Null and
            // is added, while a nested array leaves the token at ArrayEnd but is not null. For
            // [[1],null] the list gets two items.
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

        var array = Array.CreateInstance(elementType, list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            array.SetValue(list[i], i);
        }

        return array;
    }

    private static object ReadObject(Type instType, Type valueType, JsonReader reader)
    {
        var metadata = AddObjectMetadata(valueType);
        // Held as object, so a struct stays in one box and the reflection setters below change the
        // instance that is returned.
        var instance = Activator.CreateInstance(valueType)!;
        while (reader.Read() && reader.Token != JsonToken.ObjectEnd)
        {
            var name = (string)reader.Value!;
            // Names match by ordinal comparison, case included, and a member is preferred to a
            // dictionary entry.
            if (metadata.Properties.TryGetValue(name, out var member))
            {
                // Read even when the property turns out not to be writable, because the reader has
                // to move past the value before the next name.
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
                // JSON keys are text, so "42" becomes 42 for an int key. Add throws on a repeated
                // key, whereas a repeated member name overwrites the earlier value.
                var key = metadata.KeyType!.IsEnum
                    ? Enum.Parse(metadata.KeyType, name)
                    : Convert.ChangeType(name, metadata.KeyType, CultureInfo.InvariantCulture);
                ((IDictionary)instance).Add(key, ReadValue(metadata.ElementType ?? typeof(object), reader));
            }
            else if (!reader.SkipNonMembers)
            {
                throw new JsonException($"The type {instType} doesn't have the property '{name}'");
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
        // A scalar is finished after this single read.
        if (!reader.Read() || (reader.Token != JsonToken.ArrayStart && reader.Token != JsonToken.ObjectStart))
        {
            return;
        }

        // Counts the bracket just read. For {"a":[1]} it goes 1, 2, 1, 0 and stops on the outer
        // closing brace; names and scalars leave it unchanged.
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
