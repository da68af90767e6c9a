namespace Skavia.Engine.UI;

/// <summary>
/// Settings for a whole subtree: <see cref="Alpha"/> multiplies the opacity of every graphic below
/// (nested groups multiply), <see cref="Interactable"/> false disables the controls below, and
/// <see cref="BlocksRaycasts"/> false lets presses pass through the subtree.
/// </summary>
public sealed class CanvasGroup : Behaviour, IFadeable
{
    private float _alpha = 1f;

    /// <summary>Opacity of the subtree, clamped to 0..1; fades drive it.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
