/*
 * Exercises a text field through taps, typed characters and key presses, and through direct
 * assignment. The constructor builds the field from a box image, a label and a placeholder, and
 * records each reported change in a list. The tests compare that list with the field's text, so
 * they check the order and number of reports as well as the final value. Typing has an effect only
 * after a tap has focused the field.
 */
using System.Numerics;
using Skavia.Engine.UI;

namespace Skavia.Engine.Tests.UI;

public sealed class InputFieldTests
{
    private readonly UIScene _ui = new();
    private readonly List<string> _changes = new();
    private readonly InputField _field;

    public InputFieldTests()
    {
        var box = UIScene.AddImage("Amount", _ui.Canvas, new Vector2(400, 100));
        var label = UIScene.Widget("Text", box.Node, new Vector2(380, 80)).AddBehaviour<Text>();
        var placeholder = UIScene.Widget("Placeholder", box.Node, new Vector2(380, 80)).AddBehaviour<Text>();
        placeholder.Value = "Amount";
        _field = box.Node.AddBehaviour<InputField>();
        _field.TextComponent = label;
        _field.Placeholder = placeholder;
        // Added before any listener of a test, so the journal notes a value before a later
        // listener can replace it.
        _field.ValueChanged.AddListener(_changes.Add);
        _ui.Host.Step();
    }

    /// <summary>
    /// Queues all the characters and then runs a single frame, so several characters are handled in
    /// one step.
    /// </summary>
    private void Type(string characters)
    {
        foreach (var c in characters)
        {
            _ui.Host.Input.Type(c);
        }
        _ui.Host.Step();
    }

    /// <summary>
    /// An integer field takes a minus only as the first character: "1-2x3." keeps 123, and "--7"
    /// drops the second minus.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, "a-1 b", "a-1 b")]
    [InlineData(InputContentType.IntegerNumber, "-5", "-5")]
    [InlineData(InputContentType.IntegerNumber, "1-2x3.", "123")]
    [InlineData(InputContentType.IntegerNumber, "--7", "-7")]
    public void TypingAfterAClickKeepsWhatTheContentTypeAllowsAndReportsEachChange(InputContentType type, string typed, string shown)
    {
        _field.ContentType = type;
        _ui.Host.Tap(_ui.ScreenOf(Vector2.Zero));

        Type(typed);

        Assert.Equal(shown, _field.Text);
        Assert.Equal(shown, _field.TextComponent!.Value);
        // One report for each accepted character; rejected ones raise none.
        Assert.Equal(shown.Length, _changes.Count);
        Assert.Equal(shown, _changes[^1]);
        Assert.False(_field.Placeholder!.Enabled);
    }

    [Fact]
    public void NothingIsTakenBeforeTheFieldIsFocused()
    {
        Type("12");

        Assert.Equal(string.Empty, _field.Text);
        Assert.Empty(_changes);
    }

    [Fact]
    public void BackspaceAndDeleteRemoveAroundTheCaret()
    {
        _ui.Host.Tap(_ui.ScreenOf(Vector2.Zero));
        Type("1234");

        // Backspace leaves 123 with the caret at the end, and two steps left put it after the 1.
        // Delete removes the 2 ahead of it and leaves the caret there, so the 9 goes between 1 and
        // 3.
        _ui.Host.PressKey(Key.Backspace);
        _ui.Host.PressKey(Key.Left);
        _ui.Host.PressKey(Key.Left);
        _ui.Host.PressKey(Key.Delete);
        Type("9");

        Assert.Equal("193", _field.Text);
        Assert.Equal(new[] { "1", "12", "123", "1234", "123", "13", "193" }, _changes);
    }

    [Fact]
    public void SettingTheTextFiltersItAndReportsOnlyARealChange()
    {
        _field.ContentType = InputContentType.IntegerNumber;

        _field.Text = "1";
        // The same value again raises no report. The next one is filtered to 20 before it is
        // reported, and the silent setter changes the label without a report.
        _field.Text = "1";
        _field.Text = "2a0";
        _field.SetTextWithoutNotify("7");

        Assert.Equal(new[] { "1", "20" }, _changes);
        Assert.Equal("7", _field.TextComponent!.Value);
    }

    [Fact]
    public void AListenerMayRewriteTheTextItWasToldAbout()
    {
        _field.ContentType = InputContentType.IntegerNumber;
        _field.ValueChanged.AddListener(text =>
        {
            // A lone minus is left alone, or the sign could not be typed at all. The assignment
            // below raises a nested report with "5", which fails this test and so ends the
            // recursion.
            if (text.StartsWith('-') && text.Length > 1)
            {
                _field.Text = text[1..];
            }
        });
        _ui.Host.Tap(_ui.ScreenOf(Vector2.Zero));

        Type("-5");

        Assert.Equal("5", _field.Text);
        Assert.Equal(new[] { "-", "-5", "5" }, _changes);
    }

    [Fact]
    public void EnterEndsTheEditingAndTheCaretIsDrawnOnlyWhileFocused()
    {
        _ui.Host.Tap(_ui.ScreenOf(Vector2.Zero));
        Type("8");
        // Counted right away, because the next Frame call clears the recorded calls. The two
        // images are the box and the caret; after Enter only the box is left.
        var caretWhileEditing = _ui.Surface.Frame().Images.Count();

        _ui.Host.PressKey(Key.Enter);
        Type("9");

        Assert.False(_field.IsFocused);
        Assert.Equal("8", _field.Text);
        Assert.Equal(2, caretWhileEditing);
        Assert.Single(_ui.Surface.Frame().Images);
    }
}
