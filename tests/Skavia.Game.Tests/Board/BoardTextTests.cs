/*
 * Pins BoardText.Write to the exact characters JsonMapper.ToJson gives for a SaveObject of the
 * same board. The test builds that record by hand from the places and then compares the two texts.
 */
using KivPlugin.Data.Json;

namespace Skavia.Game.Tests.Board;

public sealed class BoardTextTests
{
    private static PlaceContent P(int level, bool flying = false) => new(PlaceContent.Kind.Plane, level, flying);

    private static PlaceContent B(int level, bool senior = false) => new(PlaceContent.Kind.Box, level, senior);

    public static TheoryData<string, PlaceContent[]> Boards() => new()
    {
        { "empty board", new[] { PlaceContent.Empty, PlaceContent.Empty } },
        { "one plane", new[] { PlaceContent.Empty, P(3) } },
        { "planes and boxes mixed, boxes after planes", new[] { B(2, senior: true), P(1, flying: true), PlaceContent.Empty, B(7), P(40) } },
        { "a full board of twelve", Enumerable.Range(0, 12).Select(i => i % 3 == 0 ? B(i + 1) : P(i + 10, i % 2 == 0)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void TheTextIsWhatTheObjectMapperWritesForTheSameBoard(string board, PlaceContent[] places)
    {
        var record = new SaveObject();
        // Empty places add no entry and show only as a skipped index: an empty place followed by
        // P(3) gives one plane with parkingIndex 1.
        for (var i = 0; i < places.Length; i++)
        {
            if (places[i].Piece == PlaceContent.Kind.Plane)
            {
                record.listPlanes.Add(new PlaneObject { level = places[i].Level, flying = places[i].Flag, parkingIndex = i });
            }
            else if (places[i].Piece == PlaceContent.Kind.Box)
            {
                record.listBoxes.Add(new BoxObject { planeLevel = places[i].Level, parkingIndex = i, higherBox = places[i].Flag });
            }
        }
        var text = new BoardText();
        // The same instance first writes a longer board of 40 planes, so anything left over from
        // an earlier text would spoil the comparison.
        text.Write(Enumerable.Repeat(P(99), 40).ToArray());

        Assert.True(JsonMapper.ToJson(record) == text.Write(places).ToString(), board);
    }
}
