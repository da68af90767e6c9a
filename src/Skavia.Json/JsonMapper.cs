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
    private const int MaxNestingDepth = 100;

    private static readonly IFormatProvider DateTimeFormat = DateTimeFormatInfo.InvariantInfo;

    private static readonly Dictionary<Type, ExporterFunc> BaseExporters = new();
    private static readonly Dictionary<Type, ExporterFunc> CustomExporters = new();
    private static readonly Dictionary<Type, Dictionary<Type, ImporterFunc>> BaseImporters = new();
    private static readonly Dictionary<Type, Dictionary<Type, ImporterFunc>> CustomImporters = new();

    private static readonly Dictionary<Type, ArrayMetadata> ArrayMetadataCache = new();
    private static readonly Lock ArrayMetadataLock = new();
    private static readonly Dictionary<Type, ObjectMetadata> ObjectMetadataCache = new();
    private static readonly Lock ObjectMetadataLock = new();
    private static readonly Dictionary<Type, List<PropertyMetadata>> TypePropertiesCache = new();
    private static readonly Lock TypePropertiesLock = new();
    private static readonly Dictionary<Type, Dictionary<Type, MethodInfo?>> Conversions = new();
    private static readonly Lock ConversionsLock = new();

    private static readonly JsonWriter SharedWriter = new();
    private static readonly Lock SharedWriterLock = new();

    static JsonMapper()
    {
        RegisterBaseExporters();
        RegisterBaseImporters();
    }

    /// <summary>Exports values of exactly type <typeparamref name="T"/> with <paramref name="exporter"/>, replacing an earlier one.</summary>
    public static void RegisterExporter<T>(ExporterFunc<T> exporter) =>
        CustomExporters[typeof(T)] = (obj, writer) => exporter((T)obj, writer);

    /// <summary>Imports JSON values of type <typeparamref name="TJson"/> into members of type <typeparamref name="TValue"/>, replacing an earlier one.</summary>
    public static void RegisterImporter<TJson, TValue>(ImporterFunc<TJson, TValue> importer) =>
        RegisterImporter(CustomImporters, typeof(TJson), typeof(TValue), input => importer((TJson)input));

    /// <summary>Forgets every custom exporter; the built-in ones stay.</summary>
    public static void UnregisterExporters() => CustomExporters.Clear();

    /// <summary>Forgets every custom importer; the built-in ones stay.</summary>
    public static void UnregisterImporters() => CustomImporters.Clear();

    private static void RegisterImporter(
        Dictionary<Type, Dictionary<Type, ImporterFunc>> table, Type jsonType, Type valueType, ImporterFunc importer)
    {
        if (!table.TryGetValue(jsonType, out var inner))
        {
            inner = new Dictionary<Type, ImporterFunc>();
            table[jsonType] = inner;
        }

        inner[valueType] = importer;
    }

    private static void RegisterBaseExporters()
    {
        BaseExporters[typeof(byte)] = (obj, writer) => writer.Write((int)(byte)obj);
        BaseExporters[typeof(char)] = (obj, writer) => writer.Write(((char)obj).ToString());
        BaseExporters[typeof(DateTime)] = (obj, writer) => writer.Write(((DateTime)obj).ToString(DateTimeFormat));
        BaseExporters[typeof(decimal)] = (obj, writer) => writer.Write((decimal)obj);
        BaseExporters[typeof(sbyte)] = (obj, writer) => writer.Write((int)(sbyte)obj);
        BaseExporters[typeof(short)] = (obj, writer) => writer.Write((int)(short)obj);
        BaseExporters[typeof(ushort)] = (obj, writer) => writer.Write((int)(ushort)obj);
        BaseExporters[typeof(uint)] = (obj, writer) => writer.Write((ulong)(uint)obj);
        BaseExporters[typeof(ulong)] = (obj, writer) => writer.Write((ulong)obj);
    }

    // Each conversion is checked: a value outside the member type's range raises OverflowException.
    private static void RegisterBaseImporters()
    {
        var table = BaseImporters;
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
        RegisterImporter(table, typeof(string), typeof(DateTime), input => DateTime.Parse((string)input, DateTimeFormat));
    }

    private static ArrayMetadata AddArrayMetadata(Type type) =>
        GetOrAdd(ArrayMetadataCache, ArrayMetadataLock, type, static t => new ArrayMetadata(
            TypeDescription.IndexerType(t, intArgumentOnly: true), t.IsArray, TypeDescription.IsList(t)));

    private static ObjectMetadata AddObjectMetadata(Type type) =>
        GetOrAdd(ObjectMetadataCache, ObjectMetadataLock, type, static t =>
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
        GetOrAdd(TypePropertiesCache, TypePropertiesLock, type, TypeDescription.Members);

    /// <summary>The implicit conversion of member type <paramref name="t1"/> from JSON value type <paramref name="t2"/>; the absence of one is cached too.</summary>
    private static MethodInfo? GetConvOp(Type t1, Type t2)
    {
        lock (ConversionsLock)
        {
            if (Conversions.TryGetValue(t1, out var known) && known.TryGetValue(t2, out var cached))
            {
                return cached;
            }
        }

        var found = TypeDescription.ImplicitConversion(t1, t2);
        lock (ConversionsLock)
        {
            if (!Conversions.TryGetValue(t1, out var inner))
            {
                inner = new Dictionary<Type, MethodInfo?>();
                Conversions[t1] = inner;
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
