using KivPlugin.Data.Json;

/// <summary>
/// The text form of the saved board: compact JSON with the members in declaration order, as the object
/// mapper writes a <see cref="SaveObject"/> (<see cref="BoardText"/> writes it from the places). Reading
/// refuses anything that is not a well-formed record, so a damaged save is noticed, not half-read.
/// </summary>
public static class BoardRecord
{
    public const string Key = "saved_list_planes";

    /// <summary>Where an unreadable saved text is kept, so that nothing is lost.</summary>
    public const string UnreadableKey = "saved_list_planes_unreadable";

    public const string EmptyText = "{\"listPlanes\":[],\"listBoxes\":[]}";

    /// <exception cref="FormatException">The text is not a saved board.</exception>
    public static SaveObject Read(string text)
    {
        if (BoardTextReader.TryRead(text, out var written))
        {
            return written;
        }
        SaveObject? record;
        try
        {
            record = JsonMapper.ToObject<SaveObject>(text);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"The saved board is not readable: {ex.Message}", ex);
        }
        if (record?.listPlanes is null || record.listBoxes is null || record.listPlanes.Contains(null!) || record.listBoxes.Contains(null!))
        {
            throw new FormatException("The saved board has missing lists or elements.");
        }
        return record;
    }
}
