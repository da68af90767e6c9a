/*
 * Checks how the parser's leniency compares with a strict JSON parser, one test case per file of a
 * shared folder. A file name starting with "y_" promises a text that must parse and "n_" one that
 * must not, while a table of known deviations overrides both. The theory feeds each text to one
 * helper that turns the parser's result into an outcome, then compares that outcome with the table
 * or the prefix. A second test keeps the table in step with the folder.
 */
namespace KivPlugin.Data.Json.Tests;

/// <summary>Runs the public JSON parser conformance files through <see cref="JToken.Parse"/>.</summary>
public class ConformanceTests
{
    public enum Outcome
    {
        /// <summary>
        /// Parse returned a token.
        /// </summary>
        Parses,
        /// <summary>
        /// Parse returned null without raising anything.
        /// </summary>
        NoToken,
        /// <summary>
        /// Parse raised JsonException; other exception types have no outcome and fail the test.
        /// </summary>
        Fails,
    }

    /// <summary>
    /// These reason texts explain the table entries to a reader; the assertions compare the outcome
    /// and leave the reason unused.
    /// </summary>
    private const string TopLevel = "the outermost value must be an object or an array";
    private const string TopLevelNumber = "a top-level number that runs to the end of the text gives no token";
    private const string FirstValueOnly = "only the first complete value is built; the symbol after it is scanned but never parsed";
    private const string TrailingCommentAfterValue = "comments are allowed, and text after the first value is never parsed";
    private const string EmptyExponent = "the lexer takes an exponent sign without digits; the number text does not parse and reads as Int 0";
    private const string SingleQuotes = "single-quoted strings are allowed";
    private const string RawControls = "control characters and line breaks may stand unescaped inside strings";
    private const string Comments = "comments are allowed between symbols";
    private const string FormFeed = "codes 9 to 13 all count as white space";

    /// <summary>Every file whose result differs from a strict parser's, with the reason.</summary>
    public static readonly Dictionary<string, (Outcome Outcome, string Reason)> Differences = new()
    {
        ["y_string_space.json"] = (Outcome.Fails, TopLevel),
        ["y_structure_lonely_false.json"] = (Outcome.Fails, TopLevel),
        ["y_structure_lonely_null.json"] = (Outcome.Fails, TopLevel),
        ["y_structure_lonely_string.json"] = (Outcome.Fails, TopLevel),
        ["y_structure_lonely_true.json"] = (Outcome.Fails, TopLevel),
        ["y_structure_string_empty.json"] = (Outcome.Fails, TopLevel),
        ["y_structure_lonely_int.json"] = (Outcome.NoToken, TopLevelNumber),
        ["y_structure_lonely_negative_real.json"] = (Outcome.NoToken, TopLevelNumber),
        ["n_array_comma_after_close.json"] = (Outcome.Parses, FirstValueOnly),
        ["n_array_extra_close.json"] = (Outcome.Parses, FirstValueOnly),
        ["n_structure_array_with_extra_array_close.json"] = (Outcome.Parses, FirstValueOnly),
        ["n_structure_double_array.json"] = (Outcome.Parses, FirstValueOnly),
        ["n_structure_object_followed_by_closing_object.json"] = (Outcome.Parses, FirstValueOnly),
        ["n_structure_object_with_trailing_garbage.json"] = (Outcome.Parses, FirstValueOnly),
        ["n_object_trailing_comment.json"] = (Outcome.Parses, TrailingCommentAfterValue),
        ["n_object_trailing_comment_open.json"] = (Outcome.Parses, TrailingCommentAfterValue),
        ["n_object_trailing_comment_slash_open.json"] = (Outcome.Parses, TrailingCommentAfterValue),
        ["n_object_trailing_comment_slash_open_incomplete.json"] = (Outcome.Parses, TrailingCommentAfterValue),
        ["n_number_0_capital_E+.json"] = (Outcome.Parses, EmptyExponent),
        ["n_number_0.3e+.json"] = (Outcome.Parses, EmptyExponent),
        ["n_number_0e+.json"] = (Outcome.Parses, EmptyExponent),
        ["n_number_1.0e-.json"] = (Outcome.Parses, EmptyExponent),
        ["n_number_1.0e+.json"] = (Outcome.Parses, EmptyExponent),
        ["n_object_single_quote.json"] = (Outcome.Parses, SingleQuotes),
        ["n_string_single_quote.json"] = (Outcome.Parses, SingleQuotes),
        ["n_string_unescaped_ctrl_char.json"] = (Outcome.Parses, RawControls),
        ["n_string_unescaped_newline.json"] = (Outcome.Parses, RawControls),
        ["n_string_unescaped_tab.json"] = (Outcome.Parses, RawControls),
        ["n_structure_object_with_comment.json"] = (Outcome.Parses, Comments),
        ["n_structure_whitespace_formfeed.json"] = (Outcome.Parses, FormFeed),
    };

    /// <summary>
    /// Evaluated on each use, so both the case list and the file reads go through the same lookup.
    /// </summary>
    private static string Folder => SharedTestData.Folder(Path.Combine("JSONTestSuite", "test_parsing"));

    /// <summary>
    /// Yields bare file names instead of full paths, because the names are the keys of Differences
    /// and carry the prefix. Ordinal sorting gives the cases a fixed order, which the directory
    /// listing does not promise.
    /// </summary>
    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(Folder, "*.json").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(path));
        }

        return data;
    }

    /// <summary>
    /// Catching nothing but JsonException is part of the check: an IndexOutOfRangeException, for
    /// instance, passes through and fails the case whatever its file name promises.
    /// </summary>
    private static Outcome Run(string text)
    {
        try
        {
            return JToken.Parse(text) is null ? Outcome.NoToken : Outcome.Parses;
        }
        catch (JsonException)
        {
            return Outcome.Fails;
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void ParsesOrRaisesOnlyJsonExceptionAsExpected(string file)
    {
        // ReadAllText decodes the bytes first, so the parser is given characters, and byte
        // sequences that are not valid text arrive as replacement characters.
        var outcome = Run(File.ReadAllText(Path.Combine(Folder, file)));

        // The table has to be asked before the prefixes, since its entries contradict them:
        // "y_string_space.json" is listed as Fails, and the "y_" branch would demand Parses. A
        // name with neither prefix and no entry matches no branch, so either result is accepted as
        // long as Run raises nothing.
        if (Differences.TryGetValue(file, out var difference))
        {
            Assert.Equal(difference.Outcome, outcome);
        }
        else if (file.StartsWith("y_", StringComparison.Ordinal))
        {
            Assert.Equal(Outcome.Parses, outcome);
        }
        else if (file.StartsWith("n_", StringComparison.Ordinal))
        {
            // Both NoToken and Fails count as a refusal here, so a rejected text need not raise an
            // error.
            Assert.NotEqual(Outcome.Parses, outcome);
        }
    }

    [Fact]
    public void EveryListedDifferenceNamesAnExistingFile()
    {
        // A misspelled or outdated key would never be matched by the theory and would go unnoticed
        // there, so the keys are checked against the folder itself.
        var files = Directory.GetFiles(Folder).Select(Path.GetFileName).ToHashSet();
        Assert.All(Differences.Keys, name => Assert.Contains(name, files));
    }
}
