using Skavia.Engine;

/// <summary>
/// Keeps the stored board equal to the board on screen: at the end of every frame in which a place
/// changed, the whole board is written, so it lands in the same commit as the coins and prices that
/// changed with it. A frame without a change compares the places and writes nothing.
/// </summary>
public sealed class BoardSaver : ICommitWriter
{
    private readonly ParkingManager _parking;
    private PlaceContent[] _stored = Array.Empty<PlaceContent>();
    private PlaceContent[] _seen = Array.Empty<PlaceContent>();

    /// <summary>Takes the board as it was just loaded as the stored state.</summary>
    public BoardSaver(ParkingManager parking)
    {
        _parking = parking;
        Look(ref _stored);
    }

    public void WriteChanges()
    {
        Look(ref _seen);
        if (_seen.AsSpan().SequenceEqual(_stored))
        {
            return;
        }
        (_stored, _seen) = (_seen, _stored);
        Store(_stored);
    }

    /// <summary>Writes the board now, changed or not.</summary>
    public void SaveNow()
    {
        Look(ref _stored);
        Store(_stored);
    }

    private void Look(ref PlaceContent[] contents)
    {
        var places = _parking.places;
        if (contents.Length != places.Count)
        {
            contents = new PlaceContent[places.Count];
        }
        for (var i = 0; i < places.Count; i++)
        {
            contents[i] = PlaceContent.Of(places[i]);
        }
    }

    /// <summary>Planes first, then boxes, each in place order.</summary>
    private static void Store(PlaceContent[] contents)
    {
        var record = new SaveObject();
        for (var i = 0; i < contents.Length; i++)
        {
            var content = contents[i];
            if (content.Piece == PlaceContent.Kind.Plane)
            {
                record.listPlanes.Add(new PlaneObject { level = content.Level, flying = content.Flag, parkingIndex = i });
            }
            else if (content.Piece == PlaceContent.Kind.Box)
            {
                record.listBoxes.Add(new BoxObject { planeLevel = content.Level, parkingIndex = i, higherBox = content.Flag });
            }
        }
        CPlayerPrefs.SetString(BoardRecord.Key, BoardRecord.Write(record));
    }
}
