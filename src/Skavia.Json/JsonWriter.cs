using System.Buffers;
using System.Globalization;
using System.Text;

namespace KivPlugin.Data.Json;

/// <summary>
/// Produces JSON text from a sequence of calls: compact by default, tab-indented with <see cref="PrettyPrint"/>.
/// Numbers are always invariant; every unit outside printable ASCII is written as an upper-case \u escape.
/// Structural misuse raises <see cref="JsonException"/>; so do infinities and NaN, which JSON cannot express.
/// </summary>
public sealed class JsonWriter
{
    private static readonly SearchValues<char> PlainUnits = SearchValues.Create(
        " !#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[]^_`abcdefghijklmnopqrstuvwxyz{|}~");

    private readonly StringBuilder? _ownBuilder;
    private readonly StringBuilder? _targetBuilder;
    private TextWriter? _writer;
    private WriterContext[] _contexts = new WriterContext[16];
    private int _contextTop;
    private bool _hasReachedEnd;
    private bool _hasWritten;
    private int _indentation;
    private int _indentValue = 1;

    /// <summary>A writer into its own buffer, read back with <see cref="ToString"/>.</summary>
    public JsonWriter()
    {
        _ownBuilder = new StringBuilder();
        _targetBuilder = _ownBuilder;
    }

    /// <summary>A writer that appends to <paramref name="sb"/>.</summary>
    public JsonWriter(StringBuilder sb)
    {
        ArgumentNullException.ThrowIfNull(sb);
        _targetBuilder = sb;
    }

    /// <summary>A writer into <paramref name="writer"/>.</summary>
    public JsonWriter(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        _writer = writer;
    }

    /// <summary>Tab-indented layout instead of compact text.</summary>
    public bool PrettyPrint { get; set; }

    /// <summary>Structural checks; when off the writer writes whatever it is told.</summary>
    public bool Validate { get; set; } = true;

    /// <summary>The sink the text goes to.</summary>
    public TextWriter TextWriter => _writer ??= new StringWriter(_targetBuilder!, CultureInfo.InvariantCulture);

    /// <summary>Tabs per nesting level; setting it rescales the current indentation.</summary>
    public int IndentValue
    {
        get => _indentValue;
        set
        {
            _indentation = _indentation / _indentValue * value;
            _indentValue = value;
        }
    }

    private ref WriterContext Context => ref _contexts[_contextTop];

    /// <summary>Forgets the written structure and empties the writer's own buffer; layout settings stay.</summary>
    public void Reset()
    {
        _hasReachedEnd = false;
        _hasWritten = false;
        _contextTop = 0;
        _contexts[0] = default;
        _ownBuilder?.Clear();
    }

    /// <summary>Opens an object.</summary>
    public void WriteObjectStart() => Open(inObject: true, '{');

    /// <summary>Opens an array.</summary>
    public void WriteArrayStart() => Open(inObject: false, '[');

    /// <summary>Closes the current object.</summary>
    public void WriteObjectEnd() => Close(WriterCondition.InObject, '}');

    /// <summary>Closes the current array.</summary>
    public void WriteArrayEnd() => Close(WriterCondition.InArray, ']');

    /// <summary>Writes a member name; its value must follow.</summary>
    public void WritePropertyName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        DoValidation(WriterCondition.Property);
        PutNewline(true);
        PutString(name);
        Emit(PrettyPrint ? ": " : ":");
        Context.ExpectingValue = true;
    }

    /// <summary>Writes true or false.</summary>
    public void Write(bool value) => PutValue(value ? "true" : "false");

    /// <summary>Writes a decimal integer.</summary>
    public void Write(int value)
    {
        Span<char> text = stackalloc char[11];
        value.TryFormat(text, out var length, default, CultureInfo.InvariantCulture);
        PutValue(text[..length]);
    }

    /// <summary>Writes a decimal integer.</summary>
    public void Write(long value)
    {
        Span<char> text = stackalloc char[20];
        value.TryFormat(text, out var length, default, CultureInfo.InvariantCulture);
        PutValue(text[..length]);
    }

    /// <summary>Writes a decimal integer.</summary>
    public void Write(ulong value)
    {
        Span<char> text = stackalloc char[20];
        value.TryFormat(text, out var length, default, CultureInfo.InvariantCulture);
        PutValue(text[..length]);
    }

    /// <summary>Writes the invariant decimal text with its stored fraction digits.</summary>
    public void Write(decimal value) => PutValue(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Writes up to 7 significant digits, ".0" added to whole numbers; infinities and NaN raise <see cref="JsonException"/>.</summary>
    public void Write(float value)
    {
        if (!float.IsFinite(value))
        {
            throw NonFinite(value.ToString(CultureInfo.InvariantCulture));
        }

        Span<char> text = stackalloc char[NumberText.MaxLength];
        PutValue(text[..NumberText.FormatJson(value, text)]);
    }

    /// <summary>Writes up to 15 significant digits, ".0" added to whole numbers; infinities and NaN raise <see cref="JsonException"/>.</summary>
    public void Write(double value)
    {
        if (!double.IsFinite(value))
        {
            throw NonFinite(value.ToString(CultureInfo.InvariantCulture));
        }

        Span<char> text = stackalloc char[NumberText.MaxLength];
        PutValue(text[..NumberText.FormatJson(value, text)]);
    }

    /// <summary>Writes a quoted, escaped text, or the literal null for a null text.</summary>
    public void Write(string? value)
    {
        DoValidation(WriterCondition.Value);
        PutNewline(true);
        if (value is null)
        {
            Put("null");
        }
        else
        {
            PutString(value);
        }

        Context.ExpectingValue = false;
    }

    /// <summary>The text of the writer's own buffer; empty when writing into a caller's buffer or sink.</summary>
    public override string ToString() => _ownBuilder?.ToString() ?? string.Empty;

    /// <summary>The longest escape of one unit: \\uXXXX.</summary>
    internal const int MaxEscapeLength = 6;

    /// <summary>Where the first unit of <paramref name="text"/> that is written escaped stands, or -1.</summary>
    internal static int IndexOfSpecial(ReadOnlySpan<char> text) => text.IndexOfAnyExcept(PlainUnits);

    /// <summary>Writes the escape of <paramref name="unit"/> into <paramref name="destination"/>; its length.</summary>
    internal static int Escape(char unit, Span<char> destination)
    {
        var shortForm = unit switch
        {
            '\n' => 'n',
            '\r' => 'r',
            '\t' => 't',
            '\f' => 'f',
            '\b' => 'b',
            '"' => '"',
            '\\' => '\\',
            _ => '\0',
        };
        destination[0] = '\\';
        if (shortForm != '\0')
        {
            destination[1] = shortForm;
            return 2;
        }

        destination[1] = 'u';
        destination[2] = HexDigit(unit >> 12);
        destination[3] = HexDigit(unit >> 8);
        destination[4] = HexDigit(unit >> 4);
        destination[5] = HexDigit(unit);
        return MaxEscapeLength;
    }

    internal static JsonException NonFinite(string value) =>
        new($"Can't write the number {value}: JSON has no form for infinities or NaN");

    private void Open(bool inObject, char bracket)
    {
        DoValidation(WriterCondition.NotAProperty);
        PutNewline(true);
        Put(bracket);
        if (++_contextTop == _contexts.Length)
        {
            Array.Resize(ref _contexts, _contexts.Length * 2);
        }

        _contexts[_contextTop] = new WriterContext { InObject = inObject, InArray = !inObject };
        if (PrettyPrint)
        {
            _indentation += _indentValue;
        }
    }

    private void Close(WriterCondition condition, char bracket)
    {
        DoValidation(condition);
        PutNewline(false);
        if (_contextTop > 0)
        {
            _contextTop--;
        }

        if (_contextTop == 0)
        {
            _hasReachedEnd = true;
        }
        else
        {
            Context.ExpectingValue = false;
        }

        if (PrettyPrint)
        {
            _indentation -= _indentValue;
        }

        Put(bracket);
    }

    private void PutValue(ReadOnlySpan<char> text)
    {
        DoValidation(WriterCondition.Value);
        PutNewline(true);
        Put(text);
        Context.ExpectingValue = false;
    }

    private void DoValidation(WriterCondition condition)
    {
        ref var context = ref Context;
        if (!context.ExpectingValue)
        {
            context.Count++;
        }

        if (!Validate)
        {
            return;
        }

        if (_hasReachedEnd)
        {
            throw new JsonException("A complete JSON symbol has already been written");
        }

        switch (condition)
        {
            case WriterCondition.InArray when !context.InArray:
                throw new JsonException("Can't close an array here");
            case WriterCondition.InObject when !context.InObject || context.ExpectingValue:
                throw new JsonException("Can't close an object here");
            case WriterCondition.NotAProperty when context.InObject && !context.ExpectingValue:
                throw new JsonException("Expected a property");
            case WriterCondition.Property when !context.InObject || context.ExpectingValue:
                throw new JsonException("Can't add a property here");
            case WriterCondition.Value when !context.InArray && !(context.InObject && context.ExpectingValue):
                throw new JsonException("Can't add a value here");
        }
    }

    private void PutNewline(bool addComma)
    {
        ref var context = ref Context;
        if (context.ExpectingValue)
        {
            return;
        }

        if (addComma && context.Count > 1)
        {
            Emit(',');
        }

        if (PrettyPrint && _hasWritten)
        {
            Emit('\n');
        }
    }

    private void PutIndent()
    {
        _hasWritten = true;
        if (PrettyPrint && !Context.ExpectingValue)
        {
            for (var i = 0; i < _indentation; i++)
            {
                Emit('\t');
            }
        }
    }

    private void Put(char text)
    {
        PutIndent();
        Emit(text);
    }

    private void Put(ReadOnlySpan<char> text)
    {
        PutIndent();
        Emit(text);
    }

    private void PutString(string text)
    {
        PutIndent();
        Emit('"');
        var rest = text.AsSpan();
        Span<char> escape = stackalloc char[MaxEscapeLength];
        while (true)
        {
            var special = IndexOfSpecial(rest);
            if (special < 0)
            {
                Emit(rest);
                break;
            }

            if (special > 0)
            {
                Emit(rest[..special]);
            }

            Emit(escape[..Escape(rest[special], escape)]);
            rest = rest[(special + 1)..];
        }

        Emit('"');
    }

    // The upper-case hexadecimal digit of the low four bits.
    private static char HexDigit(int value)
    {
        var digit = value & 0xF;
        return (char)(digit < 10 ? '0' + digit : 'A' + digit - 10);
    }

    private void Emit(char unit)
    {
        if (_targetBuilder is not null)
        {
            _targetBuilder.Append(unit);
        }
        else
        {
            _writer!.Write(unit);
        }
    }

    private void Emit(ReadOnlySpan<char> text)
    {
        if (_targetBuilder is not null)
        {
            _targetBuilder.Append(text);
        }
        else
        {
            _writer!.Write(text);
        }
    }
}
