namespace Skavia.Engine;

/// <summary>
/// The characters the game is going to show (its text tables), announced ahead of drawing so a
/// backend can put them all in its glyph texture at once instead of rebuilding it for every new
/// character. <see cref="Version"/> grows with every announcement that brings a new character.
/// Main thread only.
/// </summary>
public static class GlyphDemand
{
    private static readonly HashSet<char> Wanted = new();

    public static int Version { get; private set; }

    /// <summary>Every character announced so far.</summary>
    public static IReadOnlyCollection<char> Characters => Wanted;

    public static void Announce(string text)
    {
        var added = false;
        foreach (var c in text)
        {
            added |= Wanted.Add(c);
        }
        if (added)
        {
            Version++;
        }
    }
}
