/*
 * Pins what JsonReader reports for a text: the order of tokens, the type given to each number, the
 * decoded strings and the exact wording of errors. ReadAll drains a reader into a list and ErrorOf
 * does so for a text that must fail, while other tests step with Read to look at the reader's
 * state between tokens. Several go through JToken.Parse or JArray.Parse, which holds the tree to
 * the same rules, and one drives the Lexer alone to show the symbols beneath the tokens. Cases
 * with many variants come from tables feeding theories.
 */
namespace KivPlugin.Data.Json.Tests;

public class ReaderTests
{
    /// <summary>
    /// Reads until Read returns false, so it crosses document boundaries and continues from
    /// wherever the reader already stands. An error anywhere in the text escapes as the exception
    /// and the tokens gathered so far are lost.
    /// </summary>
    private static List<(JsonToken Token, object? Value)> ReadAll(JsonReader reader)
    {
        var tokens = new List<(JsonToken, object?)>();
        while (reader.Read())
        {
            tokens.Add((reader.Token, reader.Value));
        }

        return tokens;
    }

    private static string ErrorOf(string json) => Assert.Throws<JsonException>(() => ReadAll(new JsonReader(json))).Message;

    [Fact]
    public void ReportsTokensWithTypedValues()
    {
        // Mixes both quote styles. Keys and strings look alike in the text, so only their place in
        // the object makes one a PropertyName and the other a String; starts, ends and null carry
        // a null value.
        var tokens = ReadAll(new JsonReader("{\"k\":[1,-2.5,true,false,null,\"s\",{}],'q':''}"));

        Assert.Equal(new (JsonToken, object?)[]
        {
            (JsonToken.ObjectStart, null), (JsonToken.PropertyName, "k"), (JsonToken.ArrayStart, null),
            (JsonToken.Int, 1), (JsonToken.Float, -2.5f), (JsonToken.Boolean, true), (JsonToken.Boolean, false),
            (JsonToken.Null, null), (JsonToken.String, "s"), (JsonToken.ObjectStart, null), (JsonToken.ObjectEnd, null),
            (JsonToken.ArrayEnd, null), (JsonToken.PropertyName, "q"), (JsonToken.String, ""), (JsonToken.ObjectEnd, null),
        }, tokens);
    }

    /// <summary>
    /// A fraction or exponent makes a Float, even for a whole value such as 1E+2, and a Double only
    /// when a float would overflow: 3.4028235e38 still fits, 3.5e38 does not. Too small a value is
    /// no reason to widen, so 1e-50 is a float 0. Whole numbers go to int, then long, then ulong,
    /// which is still reported as Long. A number that fits none of these, such as 1e400, or has an
    /// empty exponent, reads as Int 0 without an error.
    /// </summary>
    public static TheoryData<string, JsonToken, object> Numbers => new()
    {
        { "0.1", JsonToken.Float, 0.1f },
        { "-0.0", JsonToken.Float, -0.0f },
        { "1E+2", JsonToken.Float, 100f },
        { "3.4028235e38", JsonToken.Float, float.MaxValue },
        { "1e-50", JsonToken.Float, 0f },
        { "3.5e38", JsonToken.Double, 3.5e38 },
        { "1e39", JsonToken.Double, 1e39 },
        { "-1.7976931348623157e308", JsonToken.Double, -double.MaxValue },
        { "0", JsonToken.Int, 0 },
        { "-0", JsonToken.Int, 0 },
        { "123456789", JsonToken.Int, 123456789 },
        { "2147483647", JsonToken.Int, int.MaxValue },
        { "-2147483648", JsonToken.Int, int.MinValue },
        { "2147483648", JsonToken.Long, 2147483648L },
        { "-2147483649", JsonToken.Long, -2147483649L },
        { "999999999999999999", JsonToken.Long, 999999999999999999L },
        { "-999999999999999999", JsonToken.Long, -999999999999999999L },
        { "9223372036854775807", JsonToken.Long, long.MaxValue },
        { "9223372036854775808", JsonToken.Long, 9223372036854775808UL },
        { "18446744073709551615", JsonToken.Long, ulong.MaxValue },
        { "18446744073709551616", JsonToken.Int, 0 },
        { "-9223372036854775809", JsonToken.Int, 0 },
        { "1e400", JsonToken.Int, 0 },
        { "1e+", JsonToken.Int, 0 },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void TypesNumbersByTheNarrowestWidthThatHoldsThem(string number, JsonToken expectedToken, object expectedValue)
    {
        // With a comma as the decimal separator, any parse that used the current culture would
        // misread 0.1.
        using var culture = CultureScope.DecimalComma();
        var reader = new JsonReader("[" + number + "]");
        // Steps over the array start. The brackets are needed because a number cannot be a
        // document by itself.
        reader.Read();

        Assert.True(reader.Read());
        Assert.Equal(expectedToken, reader.Token);
        Assert.Equal(expectedValue, reader.Value);
    }

    [Fact]
    public void TheTreeKeepsTheReadWidths()
    {
        using var culture = CultureScope.DecimalComma();
        var array = JArray.Parse("[1.5,1e39,2147483648,7,18446744073709551615]")!;

        Assert.Equal(new[] { typeof(JFloat), typeof(JDouble), typeof(JLong), typeof(JInt), typeof(JLong) }, array.Select(t => t.GetType()));
        Assert.Equal(1.5f, array[0].AsFloat());
        // ulong.MaxValue has all 64 bits set, and the same bits read as a signed long are -1.
        Assert.Equal(-1L, array[4].AsLong());
    }

    /// <summary>
    /// The wording tells which stage refused the text. "Invalid character" comes from the lexer and
    /// shows the character itself; "Invalid token" comes from the grammar and shows a name, or the
    /// character code for punctuation, so 125 is a closing brace and 34 a double quote. {1 :2}
    /// reaches the grammar because the space ends the number, while in {1:2} the lexer already
    /// refuses a colon straight after a digit. For the same reason a comment directly after a digit
    /// fails.
    /// </summary>
    public static TheoryData<string, string> Errors => new()
    {
        // The outermost value must be an object or an array.
        { "\"a\"", "Invalid token '34' in input string" },
        { "true", "Invalid token 'True' in input string" },
        { "false", "Invalid token 'False' in input string" },
        { "null", "Invalid token 'Null' in input string" },
        { "12 ", "Invalid token 'Number' in input string" },
        { ":", "Invalid token '58' in input string" },
        { "]", "Invalid token '93' in input string" },
        // Grammar.
        { "{\"a\" 1}", "Invalid token 'Number' in input string" },
        { "{\"a\":1 \"b\":2}", "Invalid token '34' in input string" },
        { "{\"a\":1,}", "Invalid token '125' in input string" },
        { "{\"a\":}", "Invalid token '125' in input string" },
        { "{\"a\"}", "Invalid token '125' in input string" },
        { "{1 :2}", "Invalid token 'Number' in input string" },
        { "{1:2}", "Invalid character ':' in input string" },
        { "{,}", "Invalid token '44' in input string" },
        { "[1,]", "Invalid token '93' in input string" },
        { "[,1]", "Invalid token '44' in input string" },
        { "[1 2]", "Invalid token 'Number' in input string" },
        { "[1 :2]", "Invalid token '58' in input string" },
        { "[\"a\":1]", "Invalid token '58' in input string" },
        { "[}", "Invalid token '125' in input string" },
        { "{]", "Invalid token '93' in input string" },
        { "[[]", "Input doesn't evaluate to proper JSON text" },
        // Lexer rejections, by state.
        { "[x]", "Invalid character 'x' in input string" },
        { "[-a]", "Invalid character 'a' in input string" },
        { "[+1]", "Invalid character '+' in input string" },
        { "[.5]", "Invalid character '.' in input string" },
        { "[12x]", "Invalid character 'x' in input string" },
        { "[01]", "Invalid character '1' in input string" },
        { "[1.]", "Invalid character ']' in input string" },
        { "[1.5x]", "Invalid character 'x' in input string" },
        { "[1.5.2]", "Invalid character '.' in input string" },
        { "[1e]", "Invalid character ']' in input string" },
        { "[1e5x]", "Invalid character 'x' in input string" },
        { "[1e5.0]", "Invalid character '.' in input string" },
        { "[1/**/]", "Invalid character '/' in input string" },
        { "[tx]", "Invalid character 'x' in input string" },
        { "[trx]", "Invalid character 'x' in input string" },
        { "[trux]", "Invalid character 'x' in input string" },
        { "[fx]", "Invalid character 'x' in input string" },
        { "[fax]", "Invalid character 'x' in input string" },
        { "[falx]", "Invalid character 'x' in input string" },
        { "[falsx]", "Invalid character 'x' in input string" },
        { "[nx]", "Invalid character 'x' in input string" },
        { "[nux]", "Invalid character 'x' in input string" },
        { "[nulx]", "Invalid character 'x' in input string" },
        { "[\"\\x\"]", "Invalid character 'x' in input string" },
        { "[\"\\U0041\"]", "Invalid character 'U' in input string" },
        { "[\"\\u12G4\"]", "Invalid character 'G' in input string" },
        { "[\"\\uG234\"]", "Invalid character 'G' in input string" },
        { "[\"ok\\u123g\"]", "Invalid character 'g' in input string" },
        { "[\"\\u123\"]", "Invalid character '\"' in input string" },
        { "['\\q']", "Invalid character 'q' in input string" },
        { "[/x]", "Invalid character 'x' in input string" },
        // The input ends while a document is open, in every state that can be left hanging.
        { "[", "Input doesn't evaluate to proper JSON text" },
        { "{\"a\":1", "Input doesn't evaluate to proper JSON text" },
        { "[1", "Input doesn't evaluate to proper JSON text" },
        { "[-", "Input doesn't evaluate to proper JSON text" },
        { "[0", "Input doesn't evaluate to proper JSON text" },
        { "[1.", "Input doesn't evaluate to proper JSON text" },
        { "[1.5", "Input doesn't evaluate to proper JSON text" },
        { "[1e", "Input doesn't evaluate to proper JSON text" },
        { "[1e+", "Input doesn't evaluate to proper JSON text" },
        { "[1e+5", "Input doesn't evaluate to proper JSON text" },
        { "[t", "Input doesn't evaluate to proper JSON text" },
        { "[tr", "Input doesn't evaluate to proper JSON text" },
        { "[tru", "Input doesn't evaluate to proper JSON text" },
        { "[f", "Input doesn't evaluate to proper JSON text" },
        { "[fals", "Input doesn't evaluate to proper JSON text" },
        { "[n", "Input doesn't evaluate to proper JSON text" },
        { "[nul", "Input doesn't evaluate to proper JSON text" },
        { "[\"ab", "Input doesn't evaluate to proper JSON text" },
        { "[\"ab\"", "Input doesn't evaluate to proper JSON text" },
        { "[\"\\", "Input doesn't evaluate to proper JSON text" },
        { "[\"\\u12", "Input doesn't evaluate to proper JSON text" },
        { "['ab", "Input doesn't evaluate to proper JSON text" },
        { "['a\"]", "Input doesn't evaluate to proper JSON text" },
        { "[/", "Input doesn't evaluate to proper JSON text" },
        { "[// open", "Input doesn't evaluate to proper JSON text" },
        { "[/* open", "Input doesn't evaluate to proper JSON text" },
        { "[/* open *", "Input doesn't evaluate to proper JSON text" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void RejectsWithTheExactText(string json, string message) => Assert.Equal(message, ErrorOf(json));

    /// <summary>
    /// A bare number that runs to the end of the input is never completed as a symbol, so it counts
    /// as no document. The error table holds the contrast: "12 " has a space that ends the number,
    /// and the grammar then refuses it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" \t\r\n")]
    [InlineData("42")]
    [InlineData("-0.5e3")]
    [InlineData("/* only a comment */")]
    public void TextWithoutADocumentGivesNoTokenAndNoError(string json)
    {
        Assert.False(new JsonReader(json).Read());
        Assert.Null(JToken.Parse(json));
    }

    /// <summary>
    /// Beyond the usual escapes these rows accept \' in either quote style, hex digits in both
    /// cases, a surrogate pair that joins into one character, and raw control characters such as a
    /// line break inside the string. The other kind of quote needs no escape.
    /// </summary>
    public static TheoryData<string, string> Strings => new()
    {
        { "[\"\\\"\\\\\\/\\b\\f\\n\\r\\t\\'\"]", "\"\\/\b\f\n\r\t'" },
        { "[\"\\u00e9\\u00C9\\u0000\"]", "éÉ\0" },
        { "[\"\\ud83d\\ude00\"]", "😀" },
        { "[\"line\nbreak\ttab\u0001\"]", "line\nbreak\ttab\u0001" },
        { "['single \"double\" \\' inside']", "single \"double\" ' inside" },
        { "[\"it's\"]", "it's" },
        { "[\"\"]", "" },
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void ReadsStringsWithEscapes(string json, string expected) => Assert.Equal(expected, JArray.Parse(json)![0].AsString());

    [Fact]
    public void ReadsLongStringsAcrossBufferRefills()
    {
        // The escape follows 10,000 plain characters and the number follows 5,000 spaces. Text
        // gathered before a refill must therefore survive it, and neither the escape nor the
        // number may depend on where a refill falls.
        var text = new string('x', 10_000) + "\\n" + new string('y', 9_000);
        using var source = new StringReader("[\"" + text + "\"," + new string(' ', 5000) + "123456]");
        var reader = new JsonReader(source);
        var tokens = ReadAll(reader);

        // Index 0 is the array start, so the string is token 1 and the number token 2.
        Assert.Equal(new string('x', 10_000) + "\n" + new string('y', 9_000), tokens[1].Value);
        Assert.Equal(123456, tokens[2].Value);
    }

    [Fact]
    public void SkipsCommentsBetweenAnySymbolsAndWhiteSpaceCodes9To13()
    {
        var json = "/*a*/{ // line\n\"k\" /* ** stars **/ : \v\f [ 1 /**/, /***/ 2 ] } // end";
        Assert.Equal("{\"k\":[1,2]}", JToken.Parse(json)!.ToString());
    }

    [Fact]
    public void LenientFeaturesCanBeSwitchedOff()
    {
        // The switches are set before the first Read. Once off, the opening character of the
        // feature is refused by the lexer like any character it has no use for.
        var reader = new JsonReader("[/**/1]") { AllowComments = false };
        Assert.False(reader.AllowComments);
        Assert.Equal("Invalid character '/' in input string", Assert.Throws<JsonException>(() => ReadAll(reader)).Message);

        reader = new JsonReader("['a']") { AllowSingleQuotedStrings = false };
        Assert.Equal("Invalid character ''' in input string", Assert.Throws<JsonException>(() => ReadAll(reader)).Message);
    }

    [Fact]
    public void ReadsSeveralDocumentsInTurn()
    {
        var reader = new JsonReader("[1] {\"a\":2}");

        // Three reads take the start, the number and the end of the first document. EndOfJson is
        // then true although input remains, and the next Read simply begins the second document
        // without any reset.
        Assert.True(reader.Read());
        Assert.True(reader.Read());
        Assert.True(reader.Read());
        Assert.Equal(JsonToken.ArrayEnd, reader.Token);
        Assert.True(reader.EndOfJson);
        Assert.Equal(new[] { JsonToken.ObjectStart, JsonToken.PropertyName, JsonToken.Int, JsonToken.ObjectEnd },
            ReadAll(reader).Select(t => t.Token));
        Assert.True(reader.EndOfInput);
        // Reading past the end keeps returning false and does not throw.
        Assert.False(reader.Read());
    }

    [Fact]
    public void TheReadThatEndsADocumentScansTheNextSymbol()
    {
        // The first two reads give the array start and the 1. The third finds the closing bracket
        // but also scans ahead, meets the x and throws, so the caller is not given the ArrayEnd of
        // a document that was itself complete.
        var reader = new JsonReader("[1] x");
        reader.Read();
        reader.Read();
        Assert.Equal("Invalid character 'x' in input string", Assert.Throws<JsonException>(() => reader.Read()).Message);
    }

    [Fact]
    public void CloseEndsReadingAndLeavesACallersSourceUndisposed()
    {
        using var source = new StringReader("[1,2]");
        var reader = new JsonReader(source);
        reader.Read();
        reader.Close();
        // The second Close checks that closing twice is harmless.
        reader.Close();

        Assert.False(reader.Read());
        Assert.True(reader.EndOfInput);
        // A disposed StringReader would throw here. The -1 shows that the caller's source is still
        // open and that the reader had already taken all of its text, although only one token was
        // read.
        Assert.Equal(-1, source.Read());
        Assert.True(reader.SkipNonMembers);
    }

    [Fact]
    public void AbsentSourcesAreArgumentErrors()
    {
        // The casts choose the overload, since a bare null would fit both constructors.
        Assert.Equal("reader", Assert.Throws<ArgumentNullException>(() => new JsonReader((TextReader)null!)).ParamName);
        Assert.Throws<ArgumentNullException>(() => new JsonReader((string)null!));
    }

    [Fact]
    public void LexerReportsSymbolsAndTheirTexts()
    {
        // The lexer works below the grammar. Each quote is a symbol of its own with the string's
        // text as a CharSeq between them, and a single quote is reported as the double one, so
        // later stages see one style. Punctuation is given as its character code and the rest as
        // ParserToken values.
        var lexer = new Lexer(new StringReader("{'k': -1.5e3, \"v\": null}"));
        var symbols = new List<(int, string)>();
        while (lexer.NextToken())
        {
            symbols.Add((lexer.Token, lexer.StringValue));
        }

        Assert.True(lexer.EndOfInput);
        // The text is empty for symbols that carry none, so nothing is left over from the symbol
        // before.
        Assert.Equal(new (int, string)[]
        {
            ('{', ""), ('"', ""), ((int)ParserToken.CharSeq, "k"), ('"', ""), (':', ""),
            ((int)ParserToken.Number, "-1.5e3"), (',', ""), ('"', ""), ((int)ParserToken.CharSeq, "v"), ('"', ""),
            (':', ""), ((int)ParserToken.Null, ""), ('}', ""),
        }, symbols);
    }
}
