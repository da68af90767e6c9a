using KivPlugin.Localization;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace KivPlugin.UI;

/// <summary>Gives its text widget the font <see cref="fontPath"/> of the current language when created.</summary>
public sealed class TextFontReassign : Behaviour
{
    /// <summary>Answers font requests instead of the language folder (set per language at start-up); null by default.</summary>
    public static Func<string, Font?>? onFontReq { get; set; }

    public string fontPath { get; set; } = string.Empty;

    /// <summary>The text widget; the one on the same node when not set.</summary>
    public Text? text { get; set; }

    public void ReAssign()
    {
        text ??= Node.GetBehaviour<Text>();
        if (text is null)
        {
            return;
        }
        var font = onFontReq is { } request ? request(fontPath) : LResources.Load<Font>(fontPath);
        if (font is not null && !ReferenceEquals(text.Font, font))
        {
            text.Font = font;
            text.Rebuild();
        }
    }

    /// <summary>Lays the text out again when it uses <paramref name="font"/>, whose glyph texture was rebuilt.</summary>
    public void UpdateFont(Font font)
    {
        if (text is not null && ReferenceEquals(text.Font, font) && text.Node.ActiveInHierarchy)
        {
            text.Rebuild();
        }
    }

    protected override void Awake() => ReAssign();
}
