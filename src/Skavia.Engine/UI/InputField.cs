namespace Skavia.Engine.UI;

/// <summary>
/// A one-line text box. A click focuses it (a press anywhere else unfocuses it); while focused it
/// takes the typed characters at the caret, Backspace and Delete, Left, Right, Home and End, and
/// Enter ends the editing. <see cref="ValueChanged"/> is raised after every change, whether typed
/// or set through <see cref="Text"/>. The value is shown in <see cref="TextComponent"/>, and
/// <see cref="Placeholder"/> is shown while the value is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const double BlinkPeriod = 1.0;

    private string _text = string.Empty;
    private int _caret;
    private double _focusedAt;

    public UIEvent<string> ValueChanged { get; } = new();

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public Text? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>Caret position as a character index (0 = before the first character).</summary>
    public int CaretPosition => _caret;

    /// <summary>The value. Characters the content type refuses are dropped; a change raises <see cref="ValueChanged"/>.</summary>
    public string Text
    {
        get => _text;
        set
        {
            if (SetValue(value))
            {
                ValueChanged.Invoke(_text);
            }
        }
    }

    /// <summary>Sets the value (filtered) without raising <see cref="ValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetValue(value);

    /// <summary>Starts editing with the caret at the end.</summary>
    public void Focus()
    {
        if (IsFocused || !IsInteractable())
        {
            return;
        }
        GameLoop.Current.Service<UIEventSystem>().SetFocus(this);
        IsFocused = true;
        _caret = _text.Length;
        _focusedAt = Time.RealTimeSinceStartup;
        ShowValue();
    }

    public void Unfocus()
    {
        if (!IsFocused)
        {
            return;
        }
        IsFocused = false;
        GameLoop.Current.Service<UIEventSystem>().ClearFocus(this);
        ShowValue();
    }

    public void OnPointerClick(PointerEventData eventData) => Focus();

    protected override void Start() => ShowValue();

    protected override void Update()
    {
        base.Update();
        if (!IsFocused)
        {
            return;
        }
        var typed = Input.Typed;
        for (var i = 0; i < typed.Count; i++)
        {
            if (Accepts(_text, _caret, typed[i]))
            {
                Edit(_text.Insert(_caret, typed[i].ToString()), _caret + 1);
            }
        }
        if (Input.KeyPressed(Key.Backspace) && _caret > 0)
        {
            Edit(_text.Remove(_caret - 1, 1), _caret - 1);
        }
        if (Input.KeyPressed(Key.Delete) && _caret < _text.Length)
        {
            Edit(_text.Remove(_caret, 1), _caret);
        }
        MoveCaret();
        if (Input.KeyPressed(Key.Enter))
        {
            Unfocus();
            return;
        }
        ShowCaret();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    private void MoveCaret()
    {
        if (Input.KeyPressed(Key.Left))
        {
            _caret = Math.Max(0, _caret - 1);
        }
        if (Input.KeyPressed(Key.Right))
        {
            _caret = Math.Min(_text.Length, _caret + 1);
        }
        if (Input.KeyPressed(Key.Home))
        {
            _caret = 0;
        }
        if (Input.KeyPressed(Key.End))
        {
            _caret = _text.Length;
        }
    }

    private void Edit(string text, int caret)
    {
        _text = text;
        _caret = caret;
        ShowValue();
        ValueChanged.Invoke(_text);
    }

    private bool SetValue(string? value)
    {
        var filtered = Filter(value ?? string.Empty);
        if (filtered == _text)
        {
            return false;
        }
        _text = filtered;
        _caret = Math.Min(_caret, _text.Length);
        if (IsFocused)
        {
            _caret = _text.Length;
        }
        ShowValue();
        return true;
    }

    private string Filter(string value)
    {
        var kept = new System.Text.StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (Accepts(StartsWithMinus(kept.Length > 0 ? kept[0] : '\0'), kept.Length, c))
            {
                kept.Append(c);
            }
        }
        return kept.Length == value.Length ? value : kept.ToString();
    }

    private bool Accepts(string text, int position, char c) =>
        Accepts(StartsWithMinus(text.Length > 0 ? text[0] : '\0'), position, c);

    private bool Accepts(bool startsWithMinus, int position, char c)
    {
        if (char.IsControl(c))
        {
            return false;
        }
        if (ContentType == InputContentType.Standard)
        {
            return true;
        }
        if (c == '-')
        {
            return position == 0 && !startsWithMinus;
        }
        return char.IsAsciiDigit(c) && !(position == 0 && startsWithMinus);
    }

    private static bool StartsWithMinus(char first) => first == '-';

    private void ShowValue()
    {
        if (TextComponent is not null)
        {
            TextComponent.Value = _text;
            TextComponent.Caret = -1;
        }
        if (Placeholder is not null)
        {
            Placeholder.Enabled = _text.Length == 0 && !IsFocused;
        }
        if (IsFocused)
        {
            ShowCaret();
        }
    }

    private void ShowCaret()
    {
        if (TextComponent is not null)
        {
            var blinkOn = (Time.RealTimeSinceStartup - _focusedAt) % BlinkPeriod < BlinkPeriod / 2;
            TextComponent.Caret = blinkOn ? _caret : -1;
        }
    }
}
