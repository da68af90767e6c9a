namespace KivPlugin.Data.Json;

/// <summary>
/// A growable run of characters, made on first need: where a symbol's text goes when escapes or chunk boundaries break
/// it up (the lexer has its own, the tree builder one per thread).
/// </summary>
internal sealed class CharBuffer
{
    private const int InitialSize = 128;

    [ThreadStatic]
    private static CharBuffer? _current;

    private char[] _characters = [];
    private int _length;

    /// <summary>The tree builder's buffer on the calling thread.</summary>
    public static CharBuffer ForThisThread => _current ??= new CharBuffer();

    public int Length => _length;

    public ReadOnlySpan<char> Text => _characters.AsSpan(0, _length);

    public void Clear() => _length = 0;

    public void Append(char c)
    {
        if (_length == _characters.Length)
        {
            Array.Resize(ref _characters, Math.Max(_characters.Length * 2, InitialSize));
        }

        _characters[_length++] = c;
    }

    public void Append(ReadOnlySpan<char> run)
    {
        if (_length + run.Length > _characters.Length)
        {
            Array.Resize(ref _characters, Math.Max(Math.Max(_characters.Length * 2, InitialSize), _length + run.Length));
        }

        run.CopyTo(_characters.AsSpan(_length));
        _length += run.Length;
    }

    /// <summary>The whole text of a symbol whose last run is <paramref name="lastRun"/>: the run itself when nothing was collected before it.</summary>
    public ReadOnlySpan<char> WithLastRun(ReadOnlySpan<char> lastRun)
    {
        if (_length == 0)
        {
            return lastRun;
        }

        Append(lastRun);
        return Text;
    }
}
