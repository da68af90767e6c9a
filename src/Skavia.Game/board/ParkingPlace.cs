using Skavia.Engine;

/// <summary>One cell of the grid. What it holds is its first child: a "Plane" or a "Box".</summary>
public sealed class ParkingPlace : Behaviour
{
    /// <summary>The plane whose merge result lands here; the place counts as taken until it does.</summary>
    public Plane? pendingMerge;

    public bool IsEmpty() => Node.ChildCount == 0 && pendingMerge is null;

    public Plane? GetPlane() => Occupant("Plane")?.GetBehaviour<Plane>();

    public GiftBox? GetBox() => Occupant("Box")?.GetBehaviour<GiftBox>();

    /// <summary>Starts the self-opening timer of the gift box on this place, if any.</summary>
    public void CheckAutoOpenGift() => GetBox()?.StartAutoOpen();

    /// <summary>The place's position among its siblings, which is its index in the grid.</summary>
    public int GetPlaceIndex() => Node.SiblingIndex;

    private Node? Occupant(string tag)
    {
        if (Node.ChildCount == 0)
        {
            return null;
        }
        var first = Node.GetChild(0);
        return first.Tag == tag ? first : null;
    }
}
