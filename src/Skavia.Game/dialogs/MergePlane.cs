using KivUI;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

/// <summary>
/// The new-plane dialog: the two merged planes fly together and the new level appears out of its
/// silhouette. Opening it flushes the store (with the frame's other writes) so the new highest level reaches the disk. It closes
/// through the module stack's back control.
/// </summary>
public sealed class MergePlane : UIBehaviour
{
    public const string ModuleName = "UI/MergePlane";

    /// <summary>The animation state that plays at opening.</summary>
    public const string AnimationState = "MergePlane";

    public Image? left;

    public Image? right;

    public Image? center;

    public Image? hide;

    public List<Sprite> hideSprites = new();

    public List<Sprite> showSprites = new();

    public Animator? anim;

    /// <summary>Opens the backdrop and the dialog for two merged planes of <paramref name="index"/>.</summary>
    public static void Show(int index) =>
        ModMenu.Running.Overlay(new[] { AlphaBackdrop.Name, ModuleName }, index);

    private void OnUIShowArgs(int fromIndex)
    {
        Sound.instance?.Play(Sound.Others.MergeNew, 1f);
        var sprites = PlaneSprite.Ins;
        if (left is not null)
        {
            left.Sprite = sprites?.GetSpriteByIndex(fromIndex, PlaneType.Side);
        }
        if (right is not null)
        {
            right.Sprite = sprites?.GetSpriteByIndex(fromIndex, PlaneType.Side);
        }
        if (hide is not null)
        {
            hide.Sprite = sprites?.GetSpriteByIndex(fromIndex + 1, PlaneType.Inactive);
        }
        if (center is not null)
        {
            center.Sprite = sprites?.GetSpriteByIndex(fromIndex + 1, PlaneType.Side);
        }
        anim?.Play(AnimationState);
        Board.Home.RequestFlush("a new plane level");
    }
}
