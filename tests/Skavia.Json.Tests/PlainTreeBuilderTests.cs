/*
 * Runs each text through JToken.Parse and through a JsonReader over a StringReader, then compares
 * the two results as strings made by Outcome and Describe. PlainTreeBuilder.TryBuild is asked
 * separately whether it takes a text, and null means that the text is left to the reader. The
 * texts are hand-picked cases, the conformance files in the shared test folder and randomly edited
 * documents. Further tests cover the nesting limit and trees whose collections are read late, by
 * several threads or after a change.
 */
using System.Globalization;
using System.Text;

namespace KivPlugin.Data.Json.Tests;

/// <summary>
/// Plain text is built into a tree straight from its characters, everything else through the reader's tokens. The
/// two must agree on every text: the same tree down to each token's class, value and name, or the same error.
/// </summary>
public sealed class PlainTreeBuilderTests
{
    private static string Folder => SharedTestData.Folder(Path.Combine("JSONTestSuite", "test_parsing"));

    // A reader over a TextReader never takes the plain path or the in-place shortcuts.
    private static string ThroughTheReader(string text) =>
        Outcome(() => JToken.ParseWithReader(new JsonReader(new StringReader(text))));

    /// <summary>
    /// Folds a tree or a JsonException into one string, so a single comparison covers both, error
    /// message included. Any other exception type is not caught and fails the test.
    /// </summary>
    private static string Outcome(Func<JToken?> parse)
    {
        try
        {
            return Describe(parse());
        }
        catch (JsonException error)
        {
            return "error: " + error.Message;
        }
    }

    private static string Describe(JToken? token)
    {
        var text = new StringBuilder();
        Describe(token, text);
        return text.ToString();
    }

    /// <summary>
    /// Writes a token as its class, its name in angle brackets and its content in parentheses, with
    /// children nested inside. A missing name becomes a dash, and a missing tree becomes none.
    /// </summary>
    private static void Describe(JToken? token, StringBuilder text)
    {
        if (token is null)
        {
            text.Append("none");
            return;
        }

        text.Append(token.GetType().Name).Append('<').Append(token.Name ?? "-").Append(">(");
        switch (token)
        {
            case JCollection collection:
                // Enumerating the children also forces collections that are read on first use, so
                // describing a tree reads all of it.
                foreach (var child in collection)
                {
                    Describe(child, text);
                    text.Append(',');
                }

                break;
            case JFloat f:
                // The bit pattern is compared because printed or numeric equality can hide
                // differences: 0.0 and -0.0 compare equal, but their bits give 0 and -2147483648.
                text.Append(BitConverter.SingleToInt32Bits(f.value).ToString(CultureInfo.InvariantCulture));
                break;
            case JDouble d:
                text.Append(BitConverter.DoubleToInt64Bits(d.value).ToString(CultureInfo.InvariantCulture));
                break;
            case JValue value:
                text.Append(Convert.ToString(value.Value, CultureInfo.InvariantCulture));
                break;
        }

        text.Append(')');
    }

    [Theory]
    [InlineData("{\"a\": [1, -0, 2.5, -3e4, 1E+39, 1e400, 18446744073709551615, 99999999999999999999], \"b\": \"x\"}")]
    [InlineData(" \t\n\r\v\f[true , false,null ,{\"k\" : {}} , [ ] ]  \n")]
    [InlineData("{\"s\": \"\\\"\\\\\\/\\b\\f\\n\\r\\t\\u00e9\\uD83D\\uDE00\\'\", \"e\": \"\"}")]
    [InlineData("{\"a\": 1, \"b\": [2, 3], \"a\": 4}")]
    [InlineData("{\"a\": 1, \"b\": 2, \"c\": 3, \"d\": 4, \"e\": 5, \"a\": 6, \"f\": 7}")]
    [InlineData("[2147483647, 2147483648, -2147483648, -2147483649, 999999999999999999, -1000000000000000000, 0, -0]")]
    [InlineData("[1677721.6, 1677721.7, 0.0000000001, 0.00000000001, -0.0, 0.5, 12345678901234.5678, 3.25e2, 7]")]
    [InlineData("[\"" + "a long text well past the length of the shared short values" + "\", \"short\", \"short\"]")]
    public void PlainTextGivesTheReadersTree(string text)
    {
        // This check has to accompany the comparison. If the builder declined the text, Parse
        // would fall back to the reader and the next line would compare the reader with itself.
        Assert.NotNull(PlainTreeBuilder.TryBuild(text));
        Assert.Equal(ThroughTheReader(text), Outcome(() => JToken.Parse(text)));
    }

    // Each of these is left to the reader: lenient forms, errors, a second document, nesting past the limit.
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("1")]
    [InlineData("\"text\"")]
    [InlineData("[1] [2]")]
    [InlineData("[1] x")]
    [InlineData("[1,]")]
    [InlineData("{\"a\" 1}")]
    [InlineData("{'a': 'b'}")]
    [InlineData("[1 /* note */]")]
    [InlineData("[1] // end")]
    [InlineData("[01]")]
    [InlineData("[1.]")]
    [InlineData("[1e+]")]
    [InlineData("[-]")]
    [InlineData("[00.5]")]
    [InlineData("[-.5]")]
    [InlineData("[1.5.2]")]
    [InlineData("[12x]")]
    [InlineData("[1")]
    [InlineData("[tru]")]
    [InlineData("[truex]")]
    [InlineData("[\"\\x\"]")]
    [InlineData("[\"\\u12G4\"]")]
    [InlineData("[\"open")]
    [InlineData("\uFEFF[]")]
    public void OtherTextIsLeftToTheReader(string text)
    {
        // Null, not an exception, is the required answer even for broken text, because the reader
        // then supplies the lenient result or the error message.
        Assert.Null(PlainTreeBuilder.TryBuild(text));
        Assert.Equal(ThroughTheReader(text), Outcome(() => JToken.Parse(text)));
    }

    [Fact]
    public void NestingAtTheLimitIsBuiltAndPastItIsLeftToTheReader()
    {
        // Exactly MaxDepth arrays inside one another, the deepest nesting the builder may take.
        // One more pair of brackets around them crosses the limit.
        var atLimit = new string('[', JsonReader.MaxDepth) + new string(']', JsonReader.MaxDepth);
        var pastLimit = "[" + atLimit + "]";

        Assert.NotNull(PlainTreeBuilder.TryBuild(atLimit));
        Assert.Null(PlainTreeBuilder.TryBuild(pastLimit));
        Assert.Equal(ThroughTheReader(pastLimit), Outcome(() => JToken.Parse(pastLimit)));
    }

    // Collections of plain text are read from it on first use: a tree read in parts, by several threads at once, or
    // changed before all of it was read is still the reader's tree.
    [Fact]
    public async Task CollectionsReadOnFirstUseGiveTheReadersTree()
    {
        const string text = "{\"a\": {\"b\": [1, {\"c\": \"\\u00e9\"}], \"d\": []}, \"e\": [[2.5], {\"f\": null}], \"a\": {\"g\": true}}";
        var expected = ThroughTheReader(text);
        for (var round = 0; round < 20; round++)
        {
            // Each round parses anew, since a tree that has been described once has been read and
            // can no longer show a race between first uses. Eight tasks then walk the same fresh
            // tree.
            var tree = JToken.Parse(text)!;
            var seen = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => Describe(tree))));
            Assert.All(seen, outcome => Assert.Equal(expected, outcome));
        }

        var partly = JToken.Parse(text)!;
        // Only the path to this one element is used, so it has to come out right while its
        // siblings have not been asked for.
        var inner = partly["e"][1];
        Assert.Equal("f", inner.AsObject().Keys.Single());
        var moved = JToken.Parse(text)!["e"];
        var holder = new JObject { ["moved"] = moved };
        // The array is changed before its elements have been looked at. They must still come first
        // in the output, ahead of the added 3, and the new parent's key must replace the old name
        // e.
        moved.AsArray().Add(3);
        Assert.Equal("{\"moved\":[[2.5],{\"f\":null},3]}", holder.ToString());
        Assert.Equal("moved", moved.Name);
    }

    [Fact]
    public void EveryConformanceFileGivesTheSameOutcomeBothWays()
    {
        var differences = new List<string>();
        // Ordinal sorting keeps the report in the same order on each machine, and collecting the
        // differences shows every failing file in one run.
        foreach (var path in Directory.GetFiles(Folder, "*.json").Order(StringComparer.Ordinal))
        {
            // The file is decoded once and both ways receive the same string, so a difference can
            // come only from parsing.
            var text = File.ReadAllText(path);
            var plain = Outcome(() => JToken.Parse(text));
            var read = ThroughTheReader(text);
            if (plain != read)
            {
                differences.Add($"{Path.GetFileName(path)}: {plain} / {read}");
            }
        }

        Assert.Empty(differences);
    }

    [Fact]
    public async Task MutatedDocumentsGiveTheSameOutcomeBothWays()
    {
        string[] seeds =
        [
            "{\"Action\":\"init\",\"Status\":true,\"Battery\":0.83,\"Screen\":[1080,2400],\"Name\":\"\\u6d4b\\u8bd5\",\"None\":null}",
            "{\"Logs\":[{\"T\":1766000012,\"E\":\"merge\",\"P\":{\"level\":12,\"coins\":\"123456789012\",\"speed\":false}}]}",
            "[{\"Path\":\"UI/asset_00001.bundle\",\"Size\":-4096,\"Ratio\":1.5e-3,\"Deps\":[0, 12]}, [], {}]",
        ];
        // Mostly characters that mean something in JSON, so that one edit is likely to hit the
        // syntax: brackets, quotes, escapes, signs, digits, the letters of the literals and white
        // space.
        const string alphabet = "{}[]:,\"'\\/*-+.0123456789eEtrufalsn \t\n\r\fux";
        // The loop runs as a task so that the wait below can limit it: a parser that never returns
        // on some text ends in a timeout and does not hang the test run.
        var run = Task.Run(() =>
        {
            // A fixed seed repeats the same sequence of edits, so a reported text can be
            // reproduced.
            var random = new Random(20261225);
            var differences = new List<string>();
            var builtPlain = 0;
            for (var i = 0; i < 100_000 && differences.Count < 5; i++)
            {
                var text = new StringBuilder(seeds[random.Next(seeds.Length)]);
                // The upper bound is exclusive, giving zero, one or two edits. With none the seed
                // document itself is compared. Edits replace or insert and never delete, so the
                // text cannot become empty and position stays valid.
                for (var edits = random.Next(0, 3); edits > 0; edits--)
                {
                    var position = random.Next(text.Length);
                    if (random.Next(2) == 0)
                    {
                        text[position] = alphabet[random.Next(alphabet.Length)];
                    }
                    else
                    {
                        text.Insert(position, alphabet[random.Next(alphabet.Length)]);
                    }
                }

                var candidate = text.ToString();
                // Counts the texts the builder accepted, which the final assertion needs. Parse
                // gives no sign of which route it took.
                builtPlain += PlainTreeBuilder.TryBuild(candidate) is null ? 0 : 1;
                var plain = Outcome(() => JToken.Parse(candidate));
                var read = ThroughTheReader(candidate);
                if (plain != read)
                {
                    differences.Add($"{candidate}\n  plain:  {plain}\n  reader: {read}");
                }
            }

            return (differences, builtPlain);
        });

        var (found, built) = await run.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Empty(found);

        // The comparison means something only if many of the mutated texts were still plain.
        Assert.True(built > 10_000, $"only {built} texts took the plain path");
    }
}
