namespace Skavia;

/// <summary>One row of the plane catalogue shown by the shop.</summary>
public sealed class PlaneInfo
{
    public int Index;

    /// <summary>The level can be bought in the shop.</summary>
    public bool Visible;

    /// <summary>Length of the shop's speed bar, as a fraction of the full bar.</summary>
    public float Speed;

    /// <summary>Length of the shop's earnings bar, 0.1 shorter than the speed bar.</summary>
    public float Earnings;

    public PlaneInfo(int index, bool visible, float speed)
    {
        Index = index;
        Visible = visible;
        Speed = speed;
        Earnings = speed - 0.1f;
    }
}
