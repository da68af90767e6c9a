using Skavia;
using Skavia.Engine;

/// <summary>
/// Keeps the stored board equal to the board on screen: at the end of every frame in which a place
/// changed, the whole board is written, so it lands in the same commit as the coins and prices that
/// changed with it. A frame without a change compares the places and writes nothing; a frame with
/// one writes the text from a kept buffer, so neither allocates.
/// </summary>
public sealed class BoardSaver : ICommitWriter
{
    private readonly ParkingManager _parking;
    private PlaceContent[] _stored = Array.Empty<PlaceContent>();
    private PlaceContent[] _seen = Array.Empty<PlaceContent>();
    private readonly BoardText _text = new();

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

    private void Store(PlaceContent[] contents) => CPlayerPrefs.SetString(BoardRecord.Key, _text.Write(contents));
}
