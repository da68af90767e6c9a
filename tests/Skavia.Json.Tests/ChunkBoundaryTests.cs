namespace KivPlugin.Data.Json.Tests;

// Text from a string is read in place, text from a reader in chunks of 4096 characters: strings, escapes and numbers
// that straddle a chunk boundary must read exactly as they do from the string.
public sealed class ChunkBoundaryTests
{
    [Theory]
    [InlineData("\"plain text that runs on\"")]
    [InlineData("\"esc\\u00e9ape \\\" and \\\\ across\"")]
    [InlineData("'single \\n quoted'")]
    [InlineData("-12345.678e+9")]
    [InlineData("1234567890123")]
    public void ValuesAcrossTheChunkBoundaryReadAsFromAString(string value)
    {
        for (var offset = 4080; offset <= 4100; offset++)
        {
            var text = "[" + new string(' ', offset - 1) + value + " ]";
            Assert.Equal(Tokens(new JsonReader(text)), Tokens(new JsonReader(new StringReader(text))));
        }
    }

    private static List<(JsonToken, object?)> Tokens(JsonReader reader)
    {
        var tokens = new List<(JsonToken, object?)>();
        while (reader.Read())
        {
            tokens.Add((reader.Token, reader.Value));
        }

        return tokens;
    }
}
