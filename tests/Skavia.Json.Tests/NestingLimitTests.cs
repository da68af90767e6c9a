/*
 * Builds bracket texts sized by JsonReader.MaxDepth and feeds them to the tree builder, the mapper
 * and the bare reader. Texts at the limit must be read in full, and deeper ones must fail with the
 * one shared message, so the limit and its wording are held together for every route tested here.
 */
namespace KivPlugin.Data.Json.Tests;

/// <summary>Nesting beyond the reader's limit is refused before a recursive consumer can exhaust the stack.</summary>
public class NestingLimitTests
{
    /// <summary>
    /// The number is written out here while the texts are sized by MaxDepth, so the two must change
    /// together.
    /// </summary>
    private const string Message = "Nesting of objects and arrays is deeper than 512 levels";

    private static string Arrays(int depth) => new string('[', depth) + new string(']', depth);

    [Fact]
    public void TheTreeBuilderAcceptsTheLimitAndRefusesOneLevelMore()
    {
        Assert.NotNull(JToken.Parse(Arrays(JsonReader.MaxDepth)));
        Assert.Equal(Message, Assert.Throws<JsonException>(() => JToken.Parse(Arrays(JsonReader.MaxDepth + 1))).Message);
    }

    [Theory]
    [InlineData("[")]
    [InlineData("{\"a\":")]
    [InlineData("[{\"\":")]
    public void AMillionOpeningBracketsFailCleanly(string opening)
    {
        var text = string.Concat(Enumerable.Repeat(opening, 1_000_000));
        Assert.Equal(Message, Assert.Throws<JsonException>(() => JToken.Parse(text)).Message);
        Assert.Equal(Message, Assert.Throws<JsonException>(() => JsonMapper.ToObject<Nest>(text)).Message);
    }

    [Fact]
    public void TheMapperImportsNestingUpToTheLimit()
    {
        var nest = JsonMapper.ToObject<Nest>(Arrays(JsonReader.MaxDepth))!;
        var depth = 1;
        // Each array level becomes a Nest holding the next one as its first item. The innermost is
        // empty and ends the walk; depth starts at 1 to count the outermost.
        for (var current = nest; current.Count > 0; current = current[0])
        {
            depth++;
        }

        Assert.Equal(JsonReader.MaxDepth, depth);
    }

    [Fact]
    public void SkippedMembersAreLimitedToo()
    {
        // The text is never closed, so getting the nesting message shows that the limit is met
        // before the end of input is.
        var text = "{\"unknown\":" + new string('[', 600);
        Assert.Equal(Message, Assert.Throws<JsonException>(() => JsonMapper.ToObject<FieldAndProperty>(text)).Message);
    }

    [Fact]
    public void DepthIsCountedPerDocument()
    {
        var reader = new JsonReader(Arrays(JsonReader.MaxDepth) + Arrays(JsonReader.MaxDepth));
        var tokens = 0;
        while (reader.Read())
        {
            tokens++;
        }

        // Each document gives MaxDepth starts and MaxDepth ends. The second could not be read if
        // the first left any depth behind.
        Assert.Equal(4 * JsonReader.MaxDepth, tokens);
    }
}
