/// <summary>
/// What the stored board records for one parking place: nothing, a plane (its level and flight) or a
/// gift box (the level inside and whether it is a senior box).
/// </summary>
public readonly record struct PlaceContent(PlaceContent.Kind Piece, int Level, bool Flag)
{
    public enum Kind
    {
        Empty,
        Plane,
        Box,
    }

    public static readonly PlaceContent Empty = default;

    /// <summary>
    /// The place as the store must see it: a place awaiting a merge result already holds that result,
    /// and the plane merging away from its own place is already gone, so a quit or a kill during the
    /// wait keeps the merged plane; a plane shaking into an upgrade already has its new level.
    /// </summary>
    public static PlaceContent Of(ParkingPlace place)
    {
        if (place.pendingMerge is { } merging)
        {
            return new PlaceContent(Kind.Plane, merging.level + 1, false);
        }
        if (place.GetPlane() is { } plane)
        {
            return plane.MergeTarget is null ? new PlaceContent(Kind.Plane, plane.level + plane.PendingLevels, plane.flying || plane.TakeOffPending) : Empty;
        }
        return place.GetBox() is { } box ? new PlaceContent(Kind.Box, box.planeIndex + 1, box.IsHigher) : Empty;
    }
}
