namespace KivPlugin.Data.Json;

/// <summary>
/// A key and its value, kept together in one array slot. An array of this struct takes references without the
/// element type check that an array of a class type pays on every store, and a value replaced in its slot is one store.
/// </summary>
internal struct Member(string key, JToken value)
{
    public readonly string Key = key;

    public JToken Value = value;
}
