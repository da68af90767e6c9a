using Skavia;
using Skavia.Engine;

/// <summary>A plane piece on a parking place. Drag, drop and merging arrive with the plane behaviour.</summary>
public sealed class Plane : Behaviour
{
    /// <summary>Sorting order of a piece at rest.</summary>
    public const int RestingOrder = 2;

    /// <summary>Plane level, 1-based; its index is level − 1.</summary>
    public int level;

    /// <summary>The plane is on the run track.</summary>
    public bool flying;

    /// <summary>The place it belongs to.</summary>
    public ParkingPlace? parkingPlace;

    /// <summary>Sets the level and picture for a 0-based plane index.</summary>
    public void SetPlane(int index)
    {
        level = index + 1;
        var renderer = Node.GetBehaviour<SpriteRenderer>();
        if (renderer is not null)
        {
            renderer.Sprite = PlaneArt.Side(index);
            renderer.SortingOrder = RestingOrder;
        }
    }

    /// <summary>Sends the plane onto the run track after <paramref name="time"/> seconds (dropped if the plane goes first).</summary>
    public void StartFlyInSecond(float time) => Timer.Schedule(this, time, StartFly);

    public void StartFly() => BoardHooks.StartFly(this);
}
