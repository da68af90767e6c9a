namespace Skavia.Engine;

/// <summary>
/// One key's value in memory, rewritten in place: a text written from characters is copied into a
/// buffer the slot keeps, and turned into a string only when someone reads it, so a value that
/// changes every frame (the coin balance) costs no garbage while nobody reads it back as text.
/// </summary>
internal sealed class PreferenceSlot
{
    private const int LongTextCapacity = 2048;

    private char[] _chars = Array.Empty<char>();
    private int _length;
    private string? _text;

    public PreferenceSlot(string key)
    {
        Key = key;
    }

    public string Key { get; private set; }

    public bool IsText { get; private set; }

    /// <summary>The value of an integer entry; meaningless for a text.</summary>
    public int IntValue { get; private set; }

    /// <summary>The value of a text entry as a string (made once per written value); meaningless for an integer.</summary>
    public string Text => _text ??= new string(_chars, 0, _length);

    /// <summary>The value of a text entry without making a string.</summary>
    public ReadOnlySpan<char> TextChars => _text is { } text ? text.AsSpan() : _chars.AsSpan(0, _length);

    public bool HoldsInt(int value) => !IsText && IntValue == value;

    public bool HoldsText(ReadOnlySpan<char> value) => IsText && TextChars.SequenceEqual(value);

    public void SetInt(int value)
    {
        IsText = false;
        IntValue = value;
        _text = null;
        _length = 0;
    }

    public void SetText(string value)
    {
        IsText = true;
        _text = value;
        _length = 0;
    }

    public void SetText(ReadOnlySpan<char> value)
    {
        IsText = true;
        _text = null;
        if (_chars.Length < value.Length)
        {
            // Short texts (numbers) start at a short buffer; a longer one, which grows a little at a time (the saved
            // board), at once gets room for a full one, so that it seldom outgrows it.
            var room = Math.Max(Math.Max(value.Length * 2, value.Length > TextBuffer.FirstCapacity ? LongTextCapacity : TextBuffer.FirstCapacity), _chars.Length * 2);
            _chars = new char[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)room)];
        }
        value.CopyTo(_chars);
        _length = value.Length;
    }

    /// <summary>Becomes a copy of <paramref name="source"/>, key and value, reusing this slot's buffer.</summary>
    public void CopyFrom(PreferenceSlot source)
    {
        Key = source.Key;
        if (!source.IsText)
        {
            SetInt(source.IntValue);
        }
        else if (source._text is { } text)
        {
            SetText(text);
        }
        else
        {
            SetText(source.TextChars);
        }
    }

    public PreferenceEntry ToEntry() => IsText ? PreferenceEntry.OfText(Key, Text) : PreferenceEntry.OfInt(Key, IntValue);
}
