namespace KivPlugin.Data.Json;

/// <summary>
/// A growable run of characters, made on first need: where the lexer collects a symbol's text that escapes or chunk
/// boundaries broke up, and where the tree builder decodes a string's escapes (one buffer per thread).
/// </summary>
internal sealed class CharBuffer
{
    private const int InitialSize = 128;

    [ThreadStatic]
    private static CharBuffer? current;

    private char[] characters = [];
    private int length;

    /// <summary>The tree builder's buffer on the calling thread.</summary>
    public static CharBuffer ForThisThread => current ??= new CharBuffer();

    public int Length => length;

    public ReadOnlySpan<char> Text => characters.AsSpan(0, length);

    public void Clear() => length = 0;

    public void Append(char c)
    {
        if (length == characters.Length)
        {
            Array.Resize(ref characters, Math.Max(characters.Length * 2, InitialSize));
        }

        characters[length++] = c;
    }

    public void Append(ReadOnlySpan<char> run)
    {
        if (length + run.Length > characters.Length)
        {
            Array.Resize(ref characters, Math.Max(Math.Max(characters.Length * 2, InitialSize), length + run.Length));
        }

        run.CopyTo(characters.AsSpan(length));
        length += run.Length;
    }
}
