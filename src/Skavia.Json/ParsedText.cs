namespace KivPlugin.Data.Json;

/// <summary>
/// A plain JSON text that has been checked in full, with where each of its objects and arrays opens and closes, so
/// the collections of its tree are read from the text only when first used. Collections are numbered in the order
/// their opening brackets appear; a collection's own collections follow it in that order, its descendants first.
/// </summary>
internal sealed class ParsedText(string text, int[] layout)
{
    /// <summary>Ints per collection in the layout: opening bracket, closing bracket, number of descendant collections.</summary>
    public const int Stride = 3;

    public string Text => text;

    /// <summary>Position of the opening bracket of collection <paramref name="index"/>.</summary>
    public int Open(int index) => layout[index * Stride];

    /// <summary>Position of the closing bracket of collection <paramref name="index"/>.</summary>
    public int Close(int index) => layout[(index * Stride) + 1];

    /// <summary>The number of the collection after <paramref name="index"/> and all its descendants.</summary>
    public int Next(int index) => index + 1 + layout[(index * Stride) + 2];

    /// <summary>The root collection of the text, not yet read.</summary>
    public JCollection Root() => Text[Open(0)] == '{' ? new JObject(this, 0) : JArray.Unread(this, 0);
}
