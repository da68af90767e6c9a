using System.Buffers;
using System.Globalization;

namespace KivPlugin.Data.Json;

/// <summary>
/// The compact text of a tree, written straight from its tokens into one growing buffer of this thread's: the same
/// characters as a <see cref="JsonWriter"/> gives, without its structural checks, which a tree cannot fail, or its
/// text builder. A token of a class from outside this library stops it, and the caller writes through a
/// <see cref="JsonWriter"/> instead.
/// </summary>
internal sealed class CompactWriter
{
    // Buffers come from the shared pool; one that grew beyond this goes back to it rather than staying with the thread.
    private const int MaxKeptLength = 64 * 1024;

    private const int FirstLength = 1024;

    // Room for the longest text of a number of any width.
    private const int NumberRoom = NumberText.MaxLength;

    [ThreadStatic]
    private static CompactWriter? _cached;

    private char[] _buffer = ArrayPool<char>.Shared.Rent(FirstLength);
    private int _length;

    /// <summary>The compact text of <paramref name="root"/>, or null when a token of it is not one of this library's.</summary>
    public static string? TryWrite(JToken root)
    {
        var writer = _cached ?? new CompactWriter();
        _cached = null;
        try
        {
            return root.WriteCompact(writer) ? new string(writer._buffer, 0, writer._length) : null;
        }
        finally
        {
            writer._length = 0;
            if (writer._buffer.Length > MaxKeptLength)
            {
                ArrayPool<char>.Shared.Return(writer._buffer);
                writer._buffer = ArrayPool<char>.Shared.Rent(FirstLength);
            }

            _cached = writer;
        }
    }

    public void Write(char unit)
    {
        if (_length == _buffer.Length)
        {
            Grow(1);
        }

        _buffer[_length++] = unit;
    }

    /// <summary>Writes ASCII text as it is (brackets, words).</summary>
    public void Write(string text)
    {
        if (_length + text.Length > _buffer.Length)
        {
            Grow(text.Length);
        }

        text.CopyTo(_buffer.AsSpan(_length));
        _length += text.Length;
    }

    /// <summary>A separating comma before every entry but the first.</summary>
    public void Separate(int entry)
    {
        if (entry > 0)
        {
            Write(',');
        }
    }

    public void Write(bool value) => Write(value ? "true" : "false");

    public void Write(int value)
    {
        Reserve(NumberRoom);
        value.TryFormat(_buffer.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    public void Write(long value)
    {
        Reserve(NumberRoom);
        value.TryFormat(_buffer.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    /// <summary>As <see cref="JsonWriter.Write(float)"/>, raising its error for infinities and NaN.</summary>
    public void Write(float value)
    {
        if (!float.IsFinite(value))
        {
            throw JsonWriter.NonFinite(value.ToString(CultureInfo.InvariantCulture));
        }

        Reserve(NumberRoom);
        _length += NumberText.FormatJson(value, _buffer.AsSpan(_length, NumberRoom));
    }

    /// <summary>As <see cref="JsonWriter.Write(double)"/>, raising its error for infinities and NaN.</summary>
    public void Write(double value)
    {
        if (!double.IsFinite(value))
        {
            throw JsonWriter.NonFinite(value.ToString(CultureInfo.InvariantCulture));
        }

        Reserve(NumberRoom);
        _length += NumberText.FormatJson(value, _buffer.AsSpan(_length, NumberRoom));
    }

    /// <summary>A quoted text escaped as <see cref="JsonWriter"/> escapes it, or the literal null for a null text.</summary>
    public void WriteString(string? text)
    {
        if (text is null)
        {
            Write("null");
            return;
        }

        Reserve(text.Length + 2);
        _buffer[_length++] = '"';
        var rest = text.AsSpan();
        while (true)
        {
            var special = JsonWriter.IndexOfSpecial(rest);
            if (special < 0)
            {
                Append(rest);
                break;
            }

            Append(rest[..special]);
            Reserve(JsonWriter.MaxEscapeLength + rest.Length);
            _length += JsonWriter.Escape(rest[special], _buffer.AsSpan(_length));
            rest = rest[(special + 1)..];
        }

        Write('"');
    }

    private void Append(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(_buffer.AsSpan(_length));
        _length += text.Length;
    }

    private void Reserve(int room)
    {
        if (_length + room > _buffer.Length)
        {
            Grow(room);
        }
    }

    private void Grow(int room)
    {
        var grown = ArrayPool<char>.Shared.Rent(Math.Max(_buffer.Length * 2, _length + room));
        _buffer.AsSpan(0, _length).CopyTo(grown);
        ArrayPool<char>.Shared.Return(_buffer);
        _buffer = grown;
    }
}
