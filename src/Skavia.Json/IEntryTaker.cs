namespace KivPlugin.Data.Json;

/// <summary>A collection that takes the entries <see cref="ReadOnFirstUse"/> read from its text.</summary>
internal interface IEntryTaker
{
    /// <summary>Stores the entries, in text order; called once, under the text's lock.</summary>
    void TakeEntries(ReadOnlySpan<Member> entries);
}
