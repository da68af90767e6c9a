using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>The level badge on the buy button's plane picture, following the plane on offer.</summary>
public sealed class BuyOfferBadge : Behaviour
{
    private Image _badge = null!;
    private int _shownIndex = -1;

    protected override void Awake() =>
        _badge = Node.GetBehaviour<Image>() ?? throw new InvalidOperationException($"The buy button's badge '{Node.Name}' has no image.");

    protected override void Update()
    {
        var index = Utils.GetCurrentPlaneIndex();
        if (index != _shownIndex)
        {
            _shownIndex = index;
            _badge.Sprite = LevelBadgeArt.For(index + 1);
        }
    }
}
