namespace KivPlugin.Data.Json;

/// <summary>Writes <paramref name="obj"/> through <paramref name="writer"/>; the form stored in the mapper's tables.</summary>
public delegate void ExporterFunc(object obj, JsonWriter writer);

/// <summary>Writes a value of type <typeparamref name="T"/>; the form callers register with <see cref="JsonMapper.RegisterExporter{T}"/>.</summary>
public delegate void ExporterFunc<in T>(T obj, JsonWriter writer);
