using Skavia;
using Skavia.Engine;

/// <summary>
/// Restores the saved board: planes first (flying ones take off 0.3 s apart), then gift boxes. A
/// record the board cannot hold is dropped with a log line, and the text it came from is kept aside
/// so that nothing the player had is gone for good.
/// </summary>
public static class BoardLoader
{
    /// <summary>Seconds between the take-offs of restored flying planes.</summary>
    public const float TakeOffStagger = 0.3f;

    /// <summary>Spawns the saved pieces and returns the final stagger, when every restored plane flies again.</summary>
    public static float Restore(HomeController home, ParkingManager parking)
    {
        var text = StoredValues.ReadText(BoardRecord.Key, BoardRecord.EmptyText);
        var record = Read(text);
        var dropped = false;
        var restored = 0;
        var t = 0f;
        foreach (var saved in record.listPlanes)
        {
            var place = FreePlace(parking, saved.parkingIndex, saved.level, "plane", ref dropped);
            if (place is null)
            {
                continue;
            }
            var plane = home.SpawnAPlane(saved.level - 1, place, false);
            restored++;
            if (saved.flying)
            {
                plane.StartFlyInSecond(t);
                t += TakeOffStagger;
            }
        }
        foreach (var saved in record.listBoxes)
        {
            var place = FreePlace(parking, saved.parkingIndex, saved.planeLevel, "box", ref dropped);
            if (place is null)
            {
                continue;
            }
            var box = home.SpawnABox(place, saved.planeLevel - 1, saved.higherBox);
            restored++;
            if (!saved.higherBox)
            {
                box.StartAutoOpen();
            }
        }
        if (dropped)
        {
            CPlayerPrefs.SetString(BoardRecord.UnreadableKey, text);
        }
        Debug.Log($"Board loaded: {restored} pieces on {parking.PlaceCount} places");
        return t;
    }

    /// <summary>The saved board; a damaged text is kept aside with an error and the board starts empty.</summary>
    private static SaveObject Read(string text)
    {
        try
        {
            return BoardRecord.Read(text);
        }
        catch (FormatException ex)
        {
            Debug.LogError($"The saved board could not be read and was kept under \"{BoardRecord.UnreadableKey}\": {ex.Message}");
            CPlayerPrefs.SetString(BoardRecord.UnreadableKey, text);
            return new SaveObject();
        }
    }

    /// <summary>
    /// The place a saved piece goes to, or null when the piece is dropped, with a line naming the record:
    /// a place beyond the grid (a grid that shrank), an unknown level, or a place an earlier record already fills.
    /// </summary>
    private static ParkingPlace? FreePlace(ParkingManager parking, int index, int level, string what, ref bool dropped)
    {
        var place = index < 0 ? null : parking.GetPlace(index);
        var why = place is null ? $"the board has no place {index} (it has {parking.PlaceCount})"
            : level < 1 || level > PlaneSprite.MaxPlaneCount ? $"there is no level {level}"
            : !place.IsEmpty() ? "an earlier record already fills that place"
            : null;
        if (why is null)
        {
            return place;
        }
        Debug.LogError($"A saved {what} of level {level} on place {index} was dropped: {why}.");
        dropped = true;
        return null;
    }
}
