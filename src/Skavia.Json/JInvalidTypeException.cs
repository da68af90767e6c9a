namespace KivPlugin.Data.Json;

/// <summary>Raised by a strict read or an unsupported operation on the wrong kind of token, and by an unsupported <see cref="JToken.Create"/>.</summary>
public class JInvalidTypeException : JsonException
{
    /// <summary>An operation that the token's kind does not support.</summary>
    public JInvalidTypeException(JToken token, string operation)
        : base($"Try to do {operation}() on {token.Type} token! (name=\"{token.Name}\")")
    {
    }

    /// <summary>A value that cannot be converted to <paramref name="targetType"/>.</summary>
    public JInvalidTypeException(object? value, Type targetType)
        : base($"Can not cast from {value?.GetType().FullName ?? "null"} to {targetType.FullName}!")
    {
    }

    /// <summary>A free text.</summary>
    public JInvalidTypeException(string message) : base(message)
    {
    }
}
