using KivPlugin.Localization;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace KivPlugin.UI;

/// <summary>Gives its image widget the current language's picture when created: from an atlas, or a sprite resource of that name.</summary>
public sealed class ImageSpriteReassign : Behaviour
{
    public string atlasPath { get; set; } = string.Empty;

    public string spriteName { get; set; } = string.Empty;

    public bool autoResize { get; set; }

    /// <summary>The image widget; the one on the same node when not set.</summary>
    public Image? image { get; set; }

    public void ReAssign()
    {
        image ??= Node.GetBehaviour<Image>();
        if (image is null)
        {
            return;
        }
        image.Sprite = atlasPath.Length > 0
            ? LResources.Load<Atlas>(atlasPath)?.GetSprite(spriteName)
            : LResources.Load<Sprite>(spriteName);
        if (autoResize)
        {
            image.SetNativeSize();
        }
    }

    protected override void Awake() => ReAssign();
}
