using Skavia.Engine;

/// <summary>A gift box on a parking place, holding a plane of <see cref="planeIndex"/>.</summary>
public sealed class GiftBox : Behaviour
{
    /// <summary>Seconds until a box opens by itself.</summary>
    public const float AutoOpenDelay = 3f;

    /// <summary>0-based index of the plane inside.</summary>
    public int planeIndex;

    public ParkingPlace? parkPlace;

    /// <summary>A senior box, which opens through a dialog.</summary>
    public bool IsHigher;

    /// <summary>True once the self-opening timer was started.</summary>
    public bool AutoOpenPending { get; private set; }

    public void SetBox(int index, ParkingPlace place, bool isHigher)
    {
        planeIndex = index;
        parkPlace = place;
        IsHigher = isHigher;
        var renderer = Node.GetBehaviour<SpriteRenderer>();
        if (renderer is not null)
        {
            renderer.Sprite = Skavia.GameContent.SpriteAt(isHigher ? "Sprites/GiftBoxSenior" : "Sprites/GiftBox");
        }
    }

    /// <summary>Opens the box by itself after <see cref="AutoOpenDelay"/> seconds.</summary>
    public void StartAutoOpen()
    {
        AutoOpenPending = true;
        Timer.Schedule(this, AutoOpenDelay, () =>
        {
            AutoOpenPending = false;
            BoardHooks.OpenGiftBox(this);
        });
    }
}
