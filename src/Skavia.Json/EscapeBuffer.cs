namespace KivPlugin.Data.Json;

/// <summary>A growable run of characters per thread, where the tree builder decodes a string's escapes.</summary>
internal sealed class EscapeBuffer
{
    [ThreadStatic]
    private static EscapeBuffer? current;

    private char[] characters = new char[128];
    private int length;

    /// <summary>The buffer of the calling thread.</summary>
    public static EscapeBuffer ForThisThread => current ??= new EscapeBuffer();

    public ReadOnlySpan<char> Text => characters.AsSpan(0, length);

    public void Clear() => length = 0;

    public void Append(char c)
    {
        if (length == characters.Length)
        {
            Array.Resize(ref characters, characters.Length * 2);
        }

        characters[length++] = c;
    }

    public void Append(ReadOnlySpan<char> run)
    {
        if (length + run.Length > characters.Length)
        {
            Array.Resize(ref characters, Math.Max(characters.Length * 2, length + run.Length));
        }

        run.CopyTo(characters.AsSpan(length));
        length += run.Length;
    }
}
