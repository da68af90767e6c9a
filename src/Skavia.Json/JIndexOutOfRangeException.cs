namespace KivPlugin.Data.Json;

/// <summary>Raised by an array indexer with a position outside the array.</summary>
public class JIndexOutOfRangeException : JsonException
{
    /// <summary>A position outside <paramref name="array"/>.</summary>
    public JIndexOutOfRangeException(JArray array, int index)
        : base($"Index {index} out of array range! (count={array.Count},name=\"{array.Name}\")")
    {
    }

    /// <summary>A free text.</summary>
    public JIndexOutOfRangeException(string message) : base(message)
    {
    }
}
