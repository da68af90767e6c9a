namespace KivPlugin.Data.Json;

/// <summary>Converts a value read from JSON into a member's type; the form stored in the mapper's tables.</summary>
public delegate object? ImporterFunc(object input);

/// <summary>Converts a JSON value of type <typeparamref name="TJson"/>; the form callers register with <see cref="JsonMapper.RegisterImporter{TJson, TValue}"/>.</summary>
public delegate TValue ImporterFunc<in TJson, out TValue>(TJson input);
