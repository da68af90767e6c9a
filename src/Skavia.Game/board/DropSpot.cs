using System.Numerics;
using Skavia;

/// <summary>
/// Where a plane let go at its current position would land, by the drop rules in their order:
/// another parking place first, then the run track's drop zone, then the delete bin. The drop itself
/// and the glow under a dragged plane both ask here, so they never disagree.
/// </summary>
public readonly record struct DropSpot(DropTarget Target, ParkingPlace? Place, Vector3 Position)
{
    public static DropSpot Under(Plane plane)
    {
        var position = plane.Node.Position;
        var place = Board.Parking.GetNearestPlace(position);
        if (place is not null && place != plane.parkingPlace)
        {
            return new DropSpot(DropTarget.Place, place, place.Node.Position);
        }
        var track = RunSlotManager.Ins;
        if (track is not null && !track.IsFull() && GuideManager.ShowGuide != 2
            && Utils.ComparePosition(position, track.Node.Position, 0.5f, 3.0f))
        {
            return new DropSpot(DropTarget.Track, null, track.Node.Position);
        }
        var bin = Board.Home.deleteBin;
        if (GuideManager.ShowGuide is not (2 or 3) && bin is not null && Utils.ComparePosition(position, bin.Position, 0.5f, 0.5f))
        {
            return new DropSpot(DropTarget.Bin, null, bin.Position);
        }
        return new DropSpot(DropTarget.None, null, position);
    }
}
