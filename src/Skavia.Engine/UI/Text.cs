using System.Numerics;

namespace Skavia.Engine.UI;

/// <summary>
/// A label: <see cref="Value"/> in the backend's font at <see cref="FontSize"/> canvas units, placed in
/// its rectangle by <see cref="Alignment"/>. Lines break only at '\n' or "\r\n" (no wrapping) and may overflow
/// the rectangle. Text is not turned with its node. Measurements are cached until the text, the
/// size or the measuring surface changes. Labels are not raycast targets unless asked.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly string[] NoLines = Array.Empty<string>();
    private static readonly float[] NoWidths = Array.Empty<float>();

    private string _value = string.Empty;
    private int _fontSize = 40;
    private bool _autoWidth;
    private string[] _lines = NoLines;
    private float[] _lineWidths = NoWidths;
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
        get => _value;
        set
        {
            value ??= string.Empty;
            if (value == _value)
            {
                return;
            }
            _value = value;
            _lines = value.Length == 0 ? NoLines : value.Split('\n');
            for (var i = 0; i < _lines.Length; i++)
            {
                _lines[i] = _lines[i].TrimEnd('\r');
            }
            Invalidate();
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
        if (_lines.Length == 0)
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
        for (var i = 0; i < _lines.Length; i++)
        {
            var x = frame.Min.X + ((frame.Size.X - (_lineWidths[i] * fit)) * align.X) + offset.X;
            surface.DrawText(_lines[i], frame.ToScreenPoint(new Vector2(x, top)), pixelSize, color);
            top -= _lineHeight * fit;
        }
    }

    private void DrawCaret(IDrawSurface surface, in UIFrame frame, float alpha)
    {
        if (_caretMeasuredAt != Caret)
        {
            var line = _lines.Length == 0 ? string.Empty : _lines[0];
            var prefix = Math.Min(Caret, line.Length);
            _caretX = prefix == 0 ? 0f : UIEventSystem.Measure(surface, line[..prefix], _fontSize).X;
            _caretMeasuredAt = Caret;
        }
        var align = TextAnchorFactors.Of(Alignment);
        var width = _lineWidths.Length == 0 ? 0f : _lineWidths[0];
        var x = frame.Min.X + ((frame.Size.X - width) * align.X) + _caretX;
        var height = _lineHeight > 0f ? _lineHeight : _fontSize;
        var bottom = frame.Max.Y - ((frame.Size.Y - height) * align.Y) - height;
        DrawFlat(surface, frame, new Vector2(x, bottom), new Vector2(MathF.Max(2f, _fontSize / 12f), height), EffectiveColor(alpha));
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
        if (_lineWidths.Length != _lines.Length)
        {
            _lineWidths = new float[_lines.Length];
        }
        var width = 0f;
        _lineHeight = _fontSize;
        for (var i = 0; i < _lines.Length; i++)
        {
            var size = UIEventSystem.Measure(surface, _lines[i], _fontSize);
            _lineWidths[i] = size.X;
            width = MathF.Max(width, size.X);
            _lineHeight = size.Y > 0f ? size.Y : _fontSize;
        }
        _preferredSize = new Vector2(width, _lines.Length * _lineHeight);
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
