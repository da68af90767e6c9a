using System.Globalization;
using System.Reflection;

namespace KivPlugin.Data.Json;

/// <summary>
/// Converts between JSON text and typed values (records, lists, arrays, dictionaries, enumerations, numbers, texts)
/// without building a token tree. Shapes of types are derived once and cached, each cache under its own lock.
/// Register custom exporters and importers before the mapper is used from several threads.
/// </summary>
public static partial class JsonMapper
{
    private const int max_nesting_depth = 100;

    private static readonly IFormatProvider datetime_format = DateTimeFormatInfo.InvariantInfo;

    private static readonly Dictionary<Type, ExporterFunc> base_exporters_table = new();
    private static readonly Dictionary<Type, ExporterFunc> custom_exporters_table = new();
    private static readonly Dictionary<Type, Dictionary<Type, ImporterFunc>> base_importers_table = new();
    private static readonly Dictionary<Type, Dictionary<Type, ImporterFunc>> custom_importers_table = new();

    private static readonly Dictionary<Type, ArrayMetadata> array_metadata = new();
    private static readonly Lock array_metadata_lock = new();
    private static readonly Dictionary<Type, ObjectMetadata> object_metadata = new();
    private static readonly Lock object_metadata_lock = new();
    private static readonly Dictionary<Type, List<PropertyMetadata>> type_properties = new();
    private static readonly Lock type_properties_lock = new();
    private static readonly Dictionary<Type, Dictionary<Type, MethodInfo?>> conv_ops = new();
    private static readonly Lock conv_ops_lock = new();

    private static readonly JsonWriter static_writer = new();
    private static readonly Lock static_writer_lock = new();

    static JsonMapper()
    {
        RegisterBaseExporters();
        RegisterBaseImporters();
    }

    /// <summary>Exports values of exactly type <typeparamref name="T"/> with <paramref name="exporter"/>, replacing an earlier one.</summary>
    public static void RegisterExporter<T>(ExporterFunc<T> exporter) =>
        custom_exporters_table[typeof(T)] = (obj, writer) => exporter((T)obj, writer);

    /// <summary>Imports JSON values of type <typeparamref name="TJson"/> into members of type <typeparamref name="TValue"/>, replacing an earlier one.</summary>
    public static void RegisterImporter<TJson, TValue>(ImporterFunc<TJson, TValue> importer) =>
        RegisterImporter(custom_importers_table, typeof(TJson), typeof(TValue), input => importer((TJson)input));

    /// <summary>Forgets every custom exporter; the built-in ones stay.</summary>
    public static void UnregisterExporters() => custom_exporters_table.Clear();

    /// <summary>Forgets every custom importer; the built-in ones stay.</summary>
    public static void UnregisterImporters() => custom_importers_table.Clear();

    private static void RegisterImporter(
        Dictionary<Type, Dictionary<Type, ImporterFunc>> table, Type json_type, Type value_type, ImporterFunc importer)
    {
        if (!table.TryGetValue(json_type, out var inner))
        {
            inner = new Dictionary<Type, ImporterFunc>();
            table[json_type] = inner;
        }

        inner[value_type] = importer;
    }

    private static void RegisterBaseExporters()
    {
        base_exporters_table[typeof(byte)] = (obj, writer) => writer.Write((int)(byte)obj);
        base_exporters_table[typeof(char)] = (obj, writer) => writer.Write(((char)obj).ToString());
        base_exporters_table[typeof(DateTime)] = (obj, writer) => writer.Write(((DateTime)obj).ToString(datetime_format));
        base_exporters_table[typeof(decimal)] = (obj, writer) => writer.Write((decimal)obj);
        base_exporters_table[typeof(sbyte)] = (obj, writer) => writer.Write((int)(sbyte)obj);
        base_exporters_table[typeof(short)] = (obj, writer) => writer.Write((int)(short)obj);
        base_exporters_table[typeof(ushort)] = (obj, writer) => writer.Write((int)(ushort)obj);
        base_exporters_table[typeof(uint)] = (obj, writer) => writer.Write((ulong)(uint)obj);
        base_exporters_table[typeof(ulong)] = (obj, writer) => writer.Write((ulong)obj);
    }

    // Each conversion is checked: a value outside the member type's range raises OverflowException.
    private static void RegisterBaseImporters()
    {
        var table = base_importers_table;
        RegisterImporter(table, typeof(int), typeof(byte), input => Convert.ToByte((int)input));
        RegisterImporter(table, typeof(int), typeof(ulong), input => Convert.ToUInt64((int)input));
        RegisterImporter(table, typeof(int), typeof(long), input => (long)(int)input);
        RegisterImporter(table, typeof(int), typeof(sbyte), input => Convert.ToSByte((int)input));
        RegisterImporter(table, typeof(int), typeof(short), input => Convert.ToInt16((int)input));
        RegisterImporter(table, typeof(int), typeof(ushort), input => Convert.ToUInt16((int)input));
        RegisterImporter(table, typeof(int), typeof(uint), input => Convert.ToUInt32((int)input));
        RegisterImporter(table, typeof(int), typeof(float), input => (float)(int)input);
        RegisterImporter(table, typeof(int), typeof(double), input => (double)(int)input);
        RegisterImporter(table, typeof(double), typeof(decimal), input => Convert.ToDecimal((double)input));
        RegisterImporter(table, typeof(long), typeof(uint), input => Convert.ToUInt32((long)input));
        RegisterImporter(table, typeof(string), typeof(char), input => Convert.ToChar((string)input, CultureInfo.InvariantCulture));
        RegisterImporter(table, typeof(string), typeof(DateTime), input => DateTime.Parse((string)input, datetime_format));
    }

    private static ArrayMetadata AddArrayMetadata(Type type) =>
        GetOrAdd(array_metadata, array_metadata_lock, type, static t => new ArrayMetadata(
            TypeDescription.IndexerType(t, intArgumentOnly: true), t.IsArray, TypeDescription.IsList(t)));

    private static ObjectMetadata AddObjectMetadata(Type type) =>
        GetOrAdd(object_metadata, object_metadata_lock, type, static t =>
        {
            var isDictionary = TypeDescription.IsDictionary(t);
            var properties = new Dictionary<string, PropertyMetadata>(StringComparer.Ordinal);
            foreach (var member in TypeDescription.Members(t))
            {
                properties[member.Info.Name] = member;
            }

            return new ObjectMetadata(
                TypeDescription.IndexerType(t, intArgumentOnly: false),
                isDictionary,
                isDictionary ? TypeDescription.DictionaryKeyType(t) : null,
                properties);
        });

    private static List<PropertyMetadata> AddTypeProperties(Type type) =>
        GetOrAdd(type_properties, type_properties_lock, type, TypeDescription.Members);

    /// <summary>The implicit conversion of member type <paramref name="t1"/> from JSON value type <paramref name="t2"/>; the absence of one is cached too.</summary>
    private static MethodInfo? GetConvOp(Type t1, Type t2)
    {
        lock (conv_ops_lock)
        {
            if (conv_ops.TryGetValue(t1, out var known) && known.TryGetValue(t2, out var cached))
            {
                return cached;
            }
        }

        var found = TypeDescription.ImplicitConversion(t1, t2);
        lock (conv_ops_lock)
        {
            if (!conv_ops.TryGetValue(t1, out var inner))
            {
                inner = new Dictionary<Type, MethodInfo?>();
                conv_ops[t1] = inner;
            }

            return inner.TryAdd(t2, found) ? found : inner[t2];
        }
    }

    // The record is derived outside the lock; the first one stored for a type is the one kept.
    private static T GetOrAdd<T>(Dictionary<Type, T> cache, Lock gate, Type type, Func<Type, T> derive)
    {
        lock (gate)
        {
            if (cache.TryGetValue(type, out var known))
            {
                return known;
            }
        }

        var derived = derive(type);
        lock (gate)
        {
            return cache.TryAdd(type, derived) ? derived : cache[type];
        }
    }
}
