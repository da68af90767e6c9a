/*
 * Holds BoardTextReader.TryRead to the result of the general object mapper. Text that BoardText
 * writes must be accepted and give the same record as JsonMapper gives for that text. Any spelling
 * the writer would not produce must be refused with false, even where it is valid JSON, so that
 * such text can go to the mapper instead.
 */
using KivPlugin.Data.Json;

namespace Skavia.Game.Tests.Board;

public sealed class BoardTextReaderTests
{
    private static PlaceContent P(int level, bool flying = false) => new(PlaceContent.Kind.Plane, level, flying);

    private static PlaceContent B(int level, bool senior = false) => new(PlaceContent.Kind.Box, level, senior);

    /// <summary>
    /// The last row takes the levels to negative, zero and both ends of the int range, because the
    /// reader must accept whatever level the writer can put out.
    /// </summary>
    public static TheoryData<PlaceContent[]> Boards() => new()
    {
        Array.Empty<PlaceContent>(),
        new[] { PlaceContent.Empty, P(3) },
        new[] { B(2, senior: true), P(1, flying: true), PlaceContent.Empty, B(7), P(40) },
        Enumerable.Range(0, 12).Select(i => i % 3 == 0 ? B(i + 1) : P(i + 10, i % 2 == 0)).ToArray(),
        new[] { P(-3), B(0), P(int.MaxValue), B(int.MinValue, senior: true) },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void WhatTheBoardWritesReadsAsTheObjectMapperReadsIt(PlaceContent[] places)
    {
        var text = new BoardText().Write(places).ToString();

        Assert.True(BoardTextReader.TryRead(text, out var record));
        // Both records are turned back into JSON and compared as text, which covers the fields the
        // mapper writes without needing equality on SaveObject.
        Assert.Equal(JsonMapper.ToJson(JsonMapper.ToObject<SaveObject>(text)!), JsonMapper.ToJson(record));
    }

    /// <summary>
    /// Each row departs from the writer's form in one way, such as a space after a colon, swapped
    /// lists or fields, a missing or extra field, or a trailing comma. 2147483648 is one above
    /// int.MaxValue, so it must be refused and not wrap round.
    /// </summary>
    [Theory]
    [InlineData("{\"listPlanes\": [],\"listBoxes\":[]}")]
    [InlineData("{\"listBoxes\":[],\"listPlanes\":[]}")]
    [InlineData("{\"listPlanes\":[{\"flying\":true,\"level\":1,\"parkingIndex\":0}],\"listBoxes\":[]}")]
    [InlineData("{\"listPlanes\":[{\"level\":1,\"parkingIndex\":0}],\"listBoxes\":[]}")]
    [InlineData("{\"listPlanes\":[{\"level\":1,\"flying\":false,\"parkingIndex\":0,\"speed\":2}],\"listBoxes\":[]}")]
    [InlineData("{\"listPlanes\":[{\"level\":01,\"flying\":false,\"parkingIndex\":0}],\"listBoxes\":[]}")]
    [InlineData("{\"listPlanes\":[{\"level\":-0,\"flying\":false,\"parkingIndex\":0}],\"listBoxes\":[]}")]
    [InlineData("{\"listPlanes\":[{\"level\":2147483648,\"flying\":false,\"parkingIndex\":0}],\"listBoxes\":[]}")]
    [InlineData("{\"listPlanes\":[{\"level\":1.0,\"flying\":false,\"parkingIndex\":0}],\"listBoxes\":[]}")]
    [InlineData("{\"listPlanes\":[{\"level\":1,\"flying\":False,\"parkingIndex\":0}],\"listBoxes\":[]}")]
    [InlineData("{\"listPlanes\":[{\"level\":1,\"flying\":false,\"parkingIndex\":0},],\"listBoxes\":[]}")]
    [InlineData("{\"listPlanes\":[],\"listBoxes\":[]} ")]
    [InlineData("{\"listPlanes\":[],\"listBoxes\":[]")]
    [InlineData("{\"listPlanes\":null,\"listBoxes\":[]}")]
    [InlineData("")]
    public void AnyOtherSpellingIsLeftToTheObjectMapper(string text) =>
        Assert.False(BoardTextReader.TryRead(text, out _));
}
