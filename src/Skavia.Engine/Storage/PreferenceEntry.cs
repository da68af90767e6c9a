namespace Skavia.Engine;

/// <summary>One stored preference: exactly one of <see cref="IntValue"/> and <see cref="TextValue"/> is set.</summary>
public sealed record PreferenceEntry
{
    private PreferenceEntry(string key, int? intValue, string? textValue)
    {
        Key = key;
        IntValue = intValue;
        TextValue = textValue;
    }

    public string Key { get; }

    /// <summary>The value of an integer entry, else null.</summary>
    public int? IntValue { get; }

    /// <summary>The value of a text entry, else null.</summary>
    public string? TextValue { get; }

    public static PreferenceEntry OfInt(string key, int value) => new(key, value, null);

    public static PreferenceEntry OfText(string key, string value) => new(key, null, value);
}
