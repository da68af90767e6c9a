namespace KivPlugin.Data.Json;

/// <summary>State of one open object or array of a <see cref="JsonWriter"/>, or of its root.</summary>
internal struct WriterContext
{
    /// <summary>Items begun in this context.</summary>
    public int Count;

    public bool InArray;

    public bool InObject;

    /// <summary>A property name has been written and its value is due.</summary>
    public bool ExpectingValue;
}
