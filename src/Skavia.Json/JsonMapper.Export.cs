/*
 * Turns an object graph into JSON by recursing over runtime types and sending each piece to a
 * JsonWriter. Both ToJson overloads enter WriteValue at depth 0: one resets and reads back a
 * shared writer under a lock, the other appends to the caller's writer. WriteValue handles
 * scalars, lists and dictionaries itself, then tries the custom exporters, the built-in ones and
 * enums, and leaves the rest to WriteRecord, which calls back into WriteValue for each member.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace KivPlugin.Data.Json;

public static partial class JsonMapper
{
    /// <summary>
    /// <paramref name="obj"/> as JSON text, compact or pretty, through the shared writer (one export at a time).
    /// A bare scalar fails with the writer's "Can't add a value here"; a null value raises <see cref="ArgumentNullException"/>.
    /// </summary>
    public static string ToJson(object obj, bool pretty = false)
    {
        ArgumentNullException.ThrowIfNull(obj);
        lock (SharedWriterLock)
        {
            // Resetting before the write, not after it, means an export that threw halfway is
            // cleaned up by the next call.
            SharedWriter.Reset();
            SharedWriter.PrettyPrint = pretty;
            WriteValue(obj, SharedWriter, 0);
            return SharedWriter.ToString();
        }
    }

    /// <summary>Writes <paramref name="obj"/> into <paramref name="writer"/> in its current state.</summary>
    public static void ToJson(object? obj, JsonWriter writer) => WriteValue(obj, writer, 0);

    private static void WriteValue(object? obj, JsonWriter writer, int depth)
    {
        // The root is depth 0 and a value exactly at the limit is still written. An object that
        // contains itself gains a level per round, so it ends here in a JsonException.
        if (depth > MaxNestingDepth)
        {
            throw new JsonException(
                $"Max allowed object depth reached while trying to export from type {obj?.GetType().ToString() ?? "null"}");
        }

        // The order decides: a type that is both IList and IDictionary becomes an array, and types
        // matched here never reach the exporter tables.
        switch (obj)
        {
            case null:
                writer.Write((string?)null);
                return;
            case string text:
                writer.Write(text);
                return;
            case float single:
                writer.Write(single);
                return;
            case double wide:
                writer.Write(wide);
                return;
            case int int32:
                writer.Write(int32);
                return;
            case bool flag:
                writer.Write(flag);
                return;
            case long int64:
                writer.Write(int64);
                return;
            case IList list:
                writer.WriteArrayStart();
                foreach (var element in list)
                {
                    WriteValue(element, writer, depth + 1);
                }

                writer.WriteArrayEnd();
                return;
            case IDictionary dictionary:
                writer.WriteObjectStart();
                foreach (DictionaryEntry entry in dictionary)
                {
                    // Enum keys become their names, although enum values are written as numbers:
                    // DayOfWeek.Monday gives "Monday" as a key and 1 as a value.
                    writer.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? string.Empty);
                    WriteValue(entry.Value, writer, depth + 1);
                }

                writer.WriteObjectEnd();
                return;
        }

        var type = obj.GetType();
        // The lookup needs the exact runtime type, so an exporter registered for a base class is
        // not used for its subclasses.
        if (CustomExporters.TryGetValue(type, out var custom))
        {
            custom(obj, writer);
        }
        else if (BaseExporters.TryGetValue(type, out var builtIn))
        {
            builtIn(obj, writer);
        }
        else if (type.IsEnum)
        {
            WriteEnum(obj, Enum.GetUnderlyingType(type), writer);
        }
        else
        {
            WriteRecord(obj, type, writer, depth);
        }
    }

    // Every underlying type but ulong fits a signed 64-bit number, which keeps negative values negative.
    private static void WriteEnum(object obj, Type underlying, JsonWriter writer)
    {
        // ToInt64 would raise OverflowException for a ulong above 9223372036854775807.
        if (underlying == typeof(ulong))
        {
            writer.Write(Convert.ToUInt64(obj, CultureInfo.InvariantCulture));
        }
        else
        {
            writer.Write(Convert.ToInt64(obj, CultureInfo.InvariantCulture));
        }
    }

    private static void WriteRecord(object obj, Type type, JsonWriter writer, int depth)
    {
        writer.WriteObjectStart();
        foreach (var member in AddTypeProperties(type))
        {
            object? value;
            if (member.IsField)
            {
                value = ((FieldInfo)member.Info).GetValue(obj);
            }
            else
            {
                var property = (PropertyInfo)member.Info;
                // Skipping must happen before the name is written, or the name would lack a value.
                // Null members are kept and written as null.
                if (!TypeDescription.IsReadable(property))
                {
                    continue;
                }

                value = property.GetValue(obj);
            }

            writer.WritePropertyName(member.Info.Name);
            WriteValue(value, writer, depth + 1);
        }

        writer.WriteObjectEnd();
    }
}
