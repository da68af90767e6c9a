namespace KivPlugin.Data.Json;

/// <summary>
/// Import facts of a type: the value type of its one-argument indexer, whether it is a dictionary (and its key type),
/// and its importable members by exact name.
/// </summary>
internal readonly record struct ObjectMetadata(
    Type? ElementType,
    bool IsDictionary,
    Type? KeyType,
    IReadOnlyDictionary<string, PropertyMetadata> Properties);
