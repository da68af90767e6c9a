/*
 * Throws large numbers of broken texts at the JSON parser and reader. Each round either builds a
 * text from a small alphabet or damages one of the seed documents. One test requires that parsing
 * and writing back raise nothing but JsonException, the other that a string and a TextReader over
 * the same text give identical tokens and errors. Both run their loop in a background task with a
 * time limit and gather the offending texts, so a failure shows the input that caused it.
 */
using System.Text;

namespace KivPlugin.Data.Json.Tests;

/// <summary>Random and mutated texts may only ever raise <see cref="JsonException"/>.</summary>
public class FuzzTests
{
    /// <summary>
    /// The comparison test runs a third of this, 100,000 rounds, and reads each text twice.
    /// </summary>
    private const int Iterations = 300_000;

    /// <summary>
    /// Valid or nearly valid documents, so that a few edits reach deep into the parser instead of
    /// failing at the first character. Between them they hold escapes, comments, single quotes,
    /// deep nesting and numbers at or past the limits of float, double and ulong.
    /// </summary>
    private static readonly string[] Seeds =
    [
        "{\"a\":[1,2.5,-3e4,true,false,null],\"b\":{\"c\":\"d\\u00e9\\n\"}}",
        "[{'k':'v'},/* c */ [] // x\n, 0.1, 1E+39, 18446744073709551615]",
        "{\"deep\":[[[[{\"x\":[[[]]]}]]]],\"s\":\"\\\"\\\\\\/\"}",
        "[\"a\",\"b\",{\"c\":-0,\"d\":1e400},[\"\\ud83d\\ude00\"]]",
    ];

    /// <summary>
    /// Holds the characters that carry meaning in JSON, so that random picks often form partial
    /// literals, numbers, escapes and comments.
    /// </summary>
    private const string Alphabet = "{}[]:,\"'\\/*-+.0123456789eEtrufalsn \t\n\r\fux";

    private static string Mutate(Random random, string seed)
    {
        var text = new StringBuilder(seed);
        // The upper bound is exclusive, so a seed gets one to five edits.
        var edits = random.Next(1, 6);
        for (var i = 0; i < edits; i++)
        {
            // The position may equal the length, which is valid for an insertion at the end but
            // not for removing or replacing a character.
            var position = random.Next(text.Length + 1);
            switch (random.Next(4))
            {
                case 0:
                    text.Insert(position, Alphabet[random.Next(Alphabet.Length)]);
                    break;
                case 1 when position < text.Length:
                    text.Remove(position, 1);
                    break;
                case 2 when position < text.Length:
                    // Codes stay below 0x3000, so this edit never puts in a surrogate.
                    text[position] = (char)random.Next(0, 0x3000);
                    break;
                // Cuts the text off at the position. Cases 1 and 2 also land here when their guard
                // fails; the position then equals the length and the text stays as it is.
                default:
                    text.Length = Math.Min(text.Length, position);
                    break;
            }
        }

        return text.ToString();
    }

    private static string RandomText(Random random)
    {
        var text = new StringBuilder();
        var length = random.Next(1, 40);
        // Opens with a bracket because the outermost value must be an object or an array; other
        // beginnings would mostly be refused at once.
        text.Append(random.Next(2) == 0 ? '[' : '{');
        for (var i = 0; i < length; i++)
        {
            text.Append(Alphabet[random.Next(Alphabet.Length)]);
        }

        return text.ToString();
    }

    [Fact]
    public async Task OnlyJsonExceptionEscapesAndNothingHangs()
    {
        // The loop runs on another thread so that the test can stop waiting for it; run inline, a
        // hang would never reach the timeout.
        var run = Task.Run(() =>
        {
            // The fixed seed repeats the same texts on each run, which makes a reported failure
            // reproducible.
            var random = new Random(20261223);
            var others = new List<string>();
            for (var i = 0; i < Iterations; i++)
            {
                var text = i % 3 == 0 ? RandomText(random) : Mutate(random, Seeds[random.Next(Seeds.Length)]);
                try
                {
                    // Writing the result back puts the writer under the same rule; the conditional
                    // call covers texts for which Parse gives null.
                    JToken.Parse(text)?.ToString();
                }
                catch (JsonException)
                {
                }
                catch (Exception error)
                {
                    others.Add($"{text}: {error.GetType().Name} {error.Message}");
                }
            }

            return others;
        });

        // A hang surfaces as a TimeoutException instead of a stuck test run.
        var others = await run.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Empty(others);
    }

    // Text given as a string takes shortcuts past the lexer's state machine; a reader's characters never do, so the
    // two must agree on every token, value and error.
    [Fact]
    public async Task StringAndReaderSourcesGiveTheSameTokensAndErrors()
    {
        var run = Task.Run(() =>
        {
            var random = new Random(20261224);
            var differences = new List<string>();
            // Stops after five differences, enough to show a pattern without flooding the report.
            for (var i = 0; i < Iterations / 3 && differences.Count < 5; i++)
            {
                var text = i % 3 == 0 ? RandomText(random) : Mutate(random, Seeds[random.Next(Seeds.Length)]);
                var inPlace = Tokens(new JsonReader(text));
                var streamed = Tokens(new JsonReader(new StringReader(text)));
                if (inPlace != streamed)
                {
                    differences.Add($"{text}\n  string: {inPlace}\n  reader: {streamed}");
                }
            }

            return differences;
        });

        var differences = await run.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Empty(differences);
    }

    /// <summary>
    /// Flattens a whole read into one comparable string. Tokens read before an error stay in it, so
    /// two sources agree only if they fail at the same token with the same message.
    /// </summary>
    private static string Tokens(JsonReader reader)
    {
        var tokens = new StringBuilder();
        try
        {
            while (reader.Read())
            {
                // Floating-point values are written in round-trip form, so a difference in the
                // last digit shows up too.
                tokens.Append(reader.Token).Append('=').Append(reader.Value switch
                {
                    float f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
                    double d => d.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
                    var value => value,
                }).Append(' ');
            }
        }
        catch (JsonException error)
        {
            tokens.Append("error: ").Append(error.Message);
        }

        return tokens.ToString();
    }
}
