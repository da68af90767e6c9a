namespace KivPlugin.Data.Json;

/// <summary>Base of every error the JSON library raises: reader, writer, token and mapper failures.</summary>
public class JsonException : Exception
{
    /// <summary>An error with the given text.</summary>
    public JsonException(string message) : base(message)
    {
    }
}
