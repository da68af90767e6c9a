using Skavia.Engine;

namespace UI;

/// <summary>Registers the avatar atlas; it is made, and each picture drawn, only when first asked for.</summary>
public static class AvatarContent
{
    public static void Register() => Resources.RegisterLazy(AvatarManager.AtlasPath, () => Skavia.AvatarArt.Atlas(AvatarManager.AtlasPath));
}
