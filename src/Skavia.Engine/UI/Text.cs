using System.Numerics;

namespace Skavia.Engine.UI;

/// <summary>
/// A label: <see cref="Value"/> in the backend's font at <see cref="FontSize"/> canvas units, placed in
/// its rectangle by <see cref="Alignment"/>. Lines break only at '\n' or "\r\n" (no wrapping) and may overflow
/// the rectangle. Text is not turned with its node. Measurements are cached until the text, the
/// size or the measuring surface changes. Labels are not raycast targets unless asked. The characters
/// live in a buffer of the label's own: <see cref="SetValue"/> copies new ones in without making a
/// string, and <see cref="Value"/> makes one only when read.
/// </summary>
public sealed class Text : Graphic
{
    private char[] _chars = Array.Empty<char>();
    private int _length;
    private string? _value = string.Empty;
    private int _fontSize = 40;
    private bool _autoWidth;
    private (int Start, int Length)[] _lines = Array.Empty<(int, int)>();
    private int _lineCount;
    private float[] _lineWidths = Array.Empty<float>();
    private float _lineHeight;
    private Vector2 _preferredSize;
    private IDrawSurface? _measuredWith;
    private bool _measured;
    private int _caretMeasuredAt = -1;
    private float _caretX;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The shown text; null reads as empty.</summary>
    public string Value
    {
        get => _value ??= new string(_chars, 0, _length);
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(value, _value) || !Store(value))
            {
                return;
            }
            _value = value;
        }
    }

    /// <summary>The shown characters, without making a string of them.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    /// <summary>Makes room for a text of <paramref name="characters"/> on <paramref name="lines"/>, so that showing one later allocates nothing.</summary>
    public void ReserveRoom(int characters, int lines)
    {
        if (_chars.Length < characters)
        {
            Array.Resize(ref _chars, characters);
        }
        if (_lines.Length < lines)
        {
            Array.Resize(ref _lines, lines);
        }
    }

    /// <summary>Shows <paramref name="value"/> (a number formatted into a buffer, say); nothing changes when it is what the label shows.</summary>
    public void SetValue(ReadOnlySpan<char> value)
    {
        if (Store(value))
        {
            _value = null;
        }
    }

    /// <summary>Font size in canvas units (reference pixels).</summary>
    public int FontSize
    {
        get => _fontSize;
        set
        {
            if (value != _fontSize)
            {
                _fontSize = value;
                Invalidate();
            }
        }
    }

    /// <summary>The font the text names; the backend draws every font with its own typefaces.</summary>
    public Font Font { get; set; } = Font.BuiltIn;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>
    /// When set, a text wider than its rectangle is drawn smaller so its longest line just fits, as a
    /// translation longer than the words a layout was made for must not run out of its box.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    public TextEffect Effect { get; set; }

    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset of the effect copies in canvas units (y up: (2, -2) is right and down).</summary>
    public Vector2 EffectDistance { get; set; } = new(2f, -2f);

    /// <summary>
    /// When set, the rectangle's width follows <see cref="PreferredSize"/> on every change of text or
    /// size, and a <see cref="HorizontalLayout"/> on the parent is marked to arrange again.
    /// </summary>
    public bool AutoWidth
    {
        get => _autoWidth;
        set
        {
            _autoWidth = value;
            if (value)
            {
                FitWidth();
            }
        }
    }

    /// <summary>Width of the longest line and height of all lines, in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            Measure(GameLoop.Current.Service<UIEventSystem>().MeasureSurface);
            return _preferredSize;
        }
    }

    /// <summary>Discards the cached measurements: the next draw lays the text out again.</summary>
    public void Rebuild() => Invalidate();

    /// <summary>Character index of the caret drawn by an input field; -1 for none.</summary>
    internal int Caret { get; set; } = -1;

    protected override void Awake()
    {
        base.Awake();
        if (_autoWidth)
        {
            FitWidth();
        }
    }

    internal override void Draw(IDrawSurface surface, in UIFrame frame, float alpha)
    {
        Measure(surface);
        if (Caret >= 0)
        {
            DrawCaret(surface, frame, alpha);
        }
        if (_lineCount == 0)
        {
            return;
        }
        var color = EffectiveColor(alpha);
        if (color.A <= 0f)
        {
            return;
        }
        var shade = EffectColor with { A = EffectColor.A * color.A };
        var d = EffectDistance;
        switch (Effect)
        {
            case TextEffect.Shadow:
                DrawLines(surface, frame, d, shade);
                break;
            case TextEffect.Outline:
                DrawLines(surface, frame, d, shade);
                DrawLines(surface, frame, new Vector2(-d.X, d.Y), shade);
                DrawLines(surface, frame, new Vector2(d.X, -d.Y), shade);
                DrawLines(surface, frame, -d, shade);
                break;
        }
        DrawLines(surface, frame, Vector2.Zero, color);
    }

    private void DrawLines(IDrawSurface surface, in UIFrame frame, Vector2 offset, Color color)
    {
        var align = TextAnchorFactors.Of(Alignment);
        var fit = ShrinkToFit && frame.Size.X > 0f && _preferredSize.X > frame.Size.X ? frame.Size.X / _preferredSize.X : 1f;
        var pixelSize = _fontSize * fit * frame.ScaleY;
        var top = frame.Max.Y - ((frame.Size.Y - (_preferredSize.Y * fit)) * align.Y) + offset.Y;
        for (var i = 0; i < _lineCount; i++)
        {
            var x = frame.Min.X + ((frame.Size.X - (_lineWidths[i] * fit)) * align.X) + offset.X;
            surface.DrawText(Line(i), frame.ToScreenPoint(new Vector2(x, top)), pixelSize, color);
            top -= _lineHeight * fit;
        }
    }

    private void DrawCaret(IDrawSurface surface, in UIFrame frame, float alpha)
    {
        if (_caretMeasuredAt != Caret)
        {
            var line = _lineCount == 0 ? ReadOnlySpan<char>.Empty : Line(0);
            var prefix = Math.Min(Caret, line.Length);
            _caretX = prefix == 0 ? 0f : UIEventSystem.Measure(surface, line[..prefix], _fontSize).X;
            _caretMeasuredAt = Caret;
        }
        var align = TextAnchorFactors.Of(Alignment);
        var width = _lineCount == 0 ? 0f : _lineWidths[0];
        var x = frame.Min.X + ((frame.Size.X - width) * align.X) + _caretX;
        var height = _lineHeight > 0f ? _lineHeight : _fontSize;
        var bottom = frame.Max.Y - ((frame.Size.Y - height) * align.Y) - height;
        DrawFlat(surface, frame, new Vector2(x, bottom), new Vector2(MathF.Max(2f, _fontSize / 12f), height), EffectiveColor(alpha));
    }

    private ReadOnlySpan<char> Line(int index) => _chars.AsSpan(_lines[index].Start, _lines[index].Length);

    /// <summary>Copies <paramref name="value"/> into the buffer and finds its lines; false when it is what the buffer holds.</summary>
    private bool Store(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars))
        {
            return false;
        }
        if (_chars.Length < value.Length)
        {
            _chars = new char[Math.Max(Math.Max(value.Length, TextBuffer.FirstCapacity), _chars.Length * 2)];
        }
        value.CopyTo(_chars);
        _length = value.Length;
        // Lines break at '\n' (the '\r' of a "\r\n" is dropped); an empty text has none, a trailing break makes an empty last line.
        _lineCount = 0;
        if (_length > 0)
        {
            var start = 0;
            for (var i = 0; i <= _length; i++)
            {
                if (i == _length || _chars[i] == '\n')
                {
                    var end = i;
                    while (end > start && _chars[end - 1] == '\r')
                    {
                        end--;
                    }
                    AddLine(start, end - start);
                    start = i + 1;
                }
            }
        }
        Invalidate();
        return true;
    }

    private void AddLine(int start, int length)
    {
        if (_lineCount == _lines.Length)
        {
            Array.Resize(ref _lines, Math.Max(1, _lines.Length * 2));
        }
        _lines[_lineCount++] = (start, length);
    }

    private void Invalidate()
    {
        _measured = false;
        _caretMeasuredAt = -1;
        if (_autoWidth)
        {
            FitWidth();
        }
    }

    private void Measure(IDrawSurface? surface)
    {
        if (_measured && surface == _measuredWith)
        {
            return;
        }
        _measured = true;
        _measuredWith = surface;
        if (_lineWidths.Length < _lineCount)
        {
            _lineWidths = new float[_lineCount];
        }
        var width = 0f;
        _lineHeight = _fontSize;
        for (var i = 0; i < _lineCount; i++)
        {
            var size = UIEventSystem.Measure(surface, Line(i), _fontSize);
            _lineWidths[i] = size.X;
            width = MathF.Max(width, size.X);
            _lineHeight = size.Y > 0f ? size.Y : _fontSize;
        }
        _preferredSize = new Vector2(width, _lineCount * _lineHeight);
        if (_autoWidth && IsAwake)
        {
            ApplyWidth();
        }
    }

    private void FitWidth()
    {
        if (IsAwake)
        {
            Measure(GameLoop.Current.Service<UIEventSystem>().MeasureSurface);
            ApplyWidth();
        }
    }

    private void ApplyWidth()
    {
        var rect = RectTransform;
        if (rect.SizeDelta.X == _preferredSize.X)
        {
            return;
        }
        rect.SizeDelta = rect.SizeDelta with { X = _preferredSize.X };
        Node.Parent?.GetBehaviour<HorizontalLayout>()?.MarkDirty();
    }
}
