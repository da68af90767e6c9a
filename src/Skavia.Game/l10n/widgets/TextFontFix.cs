using Skavia.Engine;

namespace KivPlugin.UI;

/// <summary>While it lives, tells every <see cref="TextFontReassign"/> below its node when a font's glyph texture was rebuilt.</summary>
public sealed class TextFontFix : Behaviour
{
    protected override void Awake() => Font.TextureRebuilt += OnTextureRebuilt;

    protected override void OnDestroy() => Font.TextureRebuilt -= OnTextureRebuilt;

    private void OnTextureRebuilt(Font font)
    {
        var found = new List<TextFontReassign>();
        Node.GetBehavioursInChildren(found);
        foreach (var reassign in found)
        {
            reassign.UpdateFont(font);
        }
    }
}
