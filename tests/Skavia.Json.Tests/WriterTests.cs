/*
 * Checks the exact text that JsonWriter produces, the call sequences it refuses, and that a token
 * tree turns into the same text. Steps are passed around as Action<JsonWriter> delegates, so the
 * theory tables can pair a message or an expected text with the calls that lead to it. InArray,
 * ErrorOf and WriteSample run such steps on a writer, and the tests compare the result literally,
 * white space included. A writer holds state between calls (open collections, a pending property
 * name, a finished root), so the order of calls within each step list is part of what is tested.
 */
using System.Text;

namespace KivPlugin.Data.Json.Tests;

public class WriterTests
{
    /// <summary>
    /// Wraps the written value in an array because a validating writer refuses a bare value at the
    /// root, as the first Misuse rows show. Expected texts therefore carry brackets: 1f gives
    /// "[1.0]".
    /// </summary>
    private static string InArray(Action<JsonWriter> write)
    {
        var writer = new JsonWriter();
        writer.WriteArrayStart();
        write(writer);
        writer.WriteArrayEnd();
        return writer.ToString();
    }

    /// <summary>
    /// Each call gets a fresh writer with validation at its default, so no state passes from one
    /// row to the next. The assertion fails if the steps run through without a JsonException.
    /// </summary>
    private static string ErrorOf(Action<JsonWriter> steps) => Assert.Throws<JsonException>(() => steps(new JsonWriter())).Message;

    /// <summary>
    /// The number after "a" makes the writer place a comma before "b", and the array adds a second
    /// level, so one sample covers separators, nesting and indentation.
    /// </summary>
    private static void WriteSample(JsonWriter writer)
    {
        writer.WriteObjectStart();
        writer.WritePropertyName("a");
        writer.Write(1);
        writer.WritePropertyName("b");
        writer.WriteArrayStart();
        writer.Write(1);
        writer.Write(2);
        writer.WriteArrayEnd();
        writer.WriteObjectEnd();
    }

    [Fact]
    public void CompactFormHasNoWhiteSpace()
    {
        var writer = new JsonWriter();
        WriteSample(writer);
        Assert.Equal("{\"a\":1,\"b\":[1,2]}", writer.ToString());
    }

    [Fact]
    public void PrettyFormIndentsWithOneTabPerLevel()
    {
        var writer = new JsonWriter { PrettyPrint = true };
        WriteSample(writer);
        Assert.Equal("{\n\t\"a\": 1,\n\t\"b\": [\n\t\t1,\n\t\t2\n\t]\n}", writer.ToString());
    }

    /// <summary>
    /// An empty collection still breaks the line before its closing bracket: the inner {} becomes
    /// "{", a newline, two tabs and "}", and an empty root object becomes "{\n}".
    /// </summary>
    [Fact]
    public void PrettyFormPutsNestedAndEmptyCollectionsOnTheirOwnLines()
    {
        Assert.Equal("[\n\t{\n\t\t\"k\": {\n\t\t}\n\t},\n\t[\n\t]\n]", JToken.Parse("[{\"k\":{}},[]]")!.ToFormatString());
        Assert.Equal("{\n}", new JObject().ToFormatString());
    }

    /// <summary>
    /// Two open arrays at the starting step of one tab stand at two tabs. Setting the step to 2
    /// turns that into four, which is where the 1 lands; the closing brackets then step back to two
    /// tabs and to none.
    /// </summary>
    [Fact]
    public void IndentValueRescalesTheCurrentIndentation()
    {
        var writer = new JsonWriter { PrettyPrint = true };
        writer.WriteArrayStart();
        writer.WriteArrayStart();
        writer.IndentValue = 2;
        writer.Write(1);
        writer.WriteArrayEnd();
        writer.WriteArrayEnd();
        Assert.Equal(2, writer.IndentValue);
        Assert.Equal("[\n\t[\n\t\t\t\t1\n\t\t]\n]", writer.ToString());
    }

    /// <summary>
    /// Pairs the exact message with the shortest call sequence that provokes it. The message
    /// depends on the context as well as the call: a value directly inside an object gives "Can't
    /// add a value here", an array there gives "Expected a property", and either one after a closed
    /// root gives the "complete JSON symbol" text.
    /// </summary>
    public static TheoryData<string, Action<JsonWriter>> Misuse => new()
    {
        { "Can't add a value here", w => w.Write(1) },
        { "Can't add a value here", w => w.Write("x") },
        { "Can't add a value here", w => { w.WriteObjectStart(); w.Write(true); } },
        { "Can't add a property here", w => w.WritePropertyName("a") },
        { "Can't add a property here", w => { w.WriteArrayStart(); w.WritePropertyName("a"); } },
        { "Can't add a property here", w => { w.WriteObjectStart(); w.WritePropertyName("a"); w.WritePropertyName("b"); } },
        { "Can't close an object here", w => { w.WriteObjectStart(); w.WritePropertyName("a"); w.WriteObjectEnd(); } },
        { "Can't close an object here", w => { w.WriteArrayStart(); w.WriteObjectEnd(); } },
        { "Can't close an array here", w => { w.WriteObjectStart(); w.WriteArrayEnd(); } },
        { "Can't close an array here", w => w.WriteArrayEnd() },
        { "Expected a property", w => { w.WriteObjectStart(); w.WriteArrayStart(); } },
        { "A complete JSON symbol has already been written", w => { w.WriteArrayStart(); w.WriteArrayEnd(); w.WriteArrayStart(); } },
        { "A complete JSON symbol has already been written", w => { w.WriteObjectStart(); w.WriteObjectEnd(); w.Write(1); } },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void ValidationRejectsMisplacedSteps(string message, Action<JsonWriter> steps) => Assert.Equal(message, ErrorOf(steps));

    /// <summary>
    /// Without Reset the second WriteArrayStart would fail, since a complete root has been written.
    /// The expected text holds only the second array and is still indented, so Reset drops the text
    /// and the state but keeps PrettyPrint.
    /// </summary>
    [Fact]
    public void ResetStartsAgainOnAnEmptiedBuffer()
    {
        var writer = new JsonWriter { PrettyPrint = true };
        writer.WriteArrayStart();
        writer.WriteArrayEnd();
        writer.Reset();
        writer.WriteArrayStart();
        writer.Write(1);
        writer.WriteArrayEnd();
        Assert.Equal("[\n\t1\n]", writer.ToString());
    }

    /// <summary>
    /// Turning validation off removes the checks, not the separators: the second root value still
    /// gets its comma, and the unmatched closing bracket is written as asked.
    /// </summary>
    [Fact]
    public void WithoutValidationTheWriterWritesWhatItIsTold()
    {
        var writer = new JsonWriter { Validate = false };
        writer.Write(1);
        writer.Write(2);
        writer.WriteArrayEnd();
        Assert.Equal("1,2]", writer.ToString());
    }

    /// <summary>
    /// Floats are rounded to 7 significant digits and doubles to 15, so 12345678f gives
    /// 1.234568E+07 and 0.1 + 0.2 gives 0.3. A result with neither point nor exponent gets ".0",
    /// which keeps it recognisable as a floating-point number: 1f gives 1.0, but 1e20 stays 1E+20.
    /// Decimals keep their scale, as in 1.50, and integers are written in full.
    /// </summary>
    public static TheoryData<string, Action<JsonWriter>> Numbers => new()
    {
        { "1.0", w => w.Write(1f) },
        { "0.1", w => w.Write(0.1f) },
        { "-2.5", w => w.Write(-2.5f) },
        { "1234567.0", w => w.Write(1234567f) },
        { "1.234568E+07", w => w.Write(12345678f) },
        { "1.234568E+08", w => w.Write(123456789f) },
        { "0.0001", w => w.Write(0.0001f) },
        { "1E-05", w => w.Write(0.00001f) },
        { "3.402823E+38", w => w.Write(float.MaxValue) },
        { "1E+20", w => w.Write(1e20) },
        { "0.3", w => w.Write(0.1 + 0.2) },
        { "123456789012345.0", w => w.Write(123456789012345.0) },
        { "1.23456789012346E+15", w => w.Write(1234567890123456.0) },
        { "1E-05", w => w.Write(0.00001) },
        { "-0.0", w => w.Write(-0.0) },
        { "1.50", w => w.Write(1.50m) },
        { "-79228162514264337593543950335", w => w.Write(decimal.MinValue) },
        { "-2147483648", w => w.Write(int.MinValue) },
        { "-9223372036854775808", w => w.Write(long.MinValue) },
        { "18446744073709551615", w => w.Write(ulong.MaxValue) },
        { "true", w => w.Write(true) },
        { "false", w => w.Write(false) },
        { "null", w => w.Write((string?)null) },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void WritesValuesInTheInvariantGeneralFormat(string expected, Action<JsonWriter> write)
    {
        // The expected texts use a decimal point, so a writer that formatted with a decimal-comma
        // culture would fail here.
        using var culture = CultureScope.DecimalComma();
        Assert.Equal("[" + expected + "]", InArray(write));
    }

    public static TheoryData<string, Action<JsonWriter>> NonFinite => new()
    {
        { "NaN", w => w.Write(float.NaN) },
        { "Infinity", w => w.Write(float.PositiveInfinity) },
        { "-Infinity", w => w.Write(float.NegativeInfinity) },
        { "NaN", w => w.Write(double.NaN) },
        { "Infinity", w => w.Write(double.PositiveInfinity) },
        { "-Infinity", w => w.Write(double.NegativeInfinity) },
    };

    [Theory]
    [MemberData(nameof(NonFinite))]
    public void RefusesNumbersThatJsonCannotExpressAndWritesNothing(string name, Action<JsonWriter> write)
    {
        var writer = new JsonWriter();
        writer.WriteArrayStart();
        var error = Assert.Throws<JsonException>(() => write(writer));
        // Closing the array after the refusal shows that the writer is still usable; "[]" shows
        // that neither part of the number nor a separator was left behind.
        writer.WriteArrayEnd();

        Assert.Equal($"Can't write the number {name}: JSON has no form for infinities or NaN", error.Message);
        Assert.Equal("[]", writer.ToString());
    }

    /// <summary>
    /// The tree accepts NaN when it is built, outside the assertion; the refusal comes only when
    /// the tree is turned into text.
    /// </summary>
    [Fact]
    public void ATreeHoldingANonFiniteNumberCannotBeWritten()
    {
        var tree = new JObject { ["x"] = double.NaN };
        Assert.Throws<JsonException>(() => tree.ToString());
    }

    [Theory]
    [InlineData("é\n/", "\\u00E9\\n/")]
    [InlineData("\"\\", "\\\"\\\\")]
    [InlineData("\b\f\r\t", "\\b\\f\\r\\t")]
    [InlineData("\u0000\u001f\u007f", "\\u0000\\u001F\\u007F")]
    [InlineData("😀", "\\uD83D\\uDE00")]
    [InlineData(" ~'<>&", " ~'<>&")]
    [InlineData("中文", "\\u4E2D\\u6587")]
    public void EscapesEverythingOutsidePrintableAscii(string text, string expected) =>
        Assert.Equal("[\"" + expected + "\"]", InArray(w => w.Write(text)));

    [Fact]
    public void PropertyNamesAreEscapedToo()
    {
        var writer = new JsonWriter();
        writer.WriteObjectStart();
        writer.WritePropertyName("k\"é");
        writer.Write(1L);
        writer.WriteObjectEnd();
        Assert.Equal("{\"k\\\"\\u00E9\":1}", writer.ToString());
    }

    // A tree's compact text is written without the writer's checks; it must be the writer's text all the same.
    [Fact]
    public void ATreesCompactTextIsTheWritersText()
    {
        using var culture = CultureScope.DecimalComma();
        var folder = SharedTestData.Folder(Path.Combine("JSONTestSuite", "test_parsing"));
        // OfType keeps only arrays and objects, as the validating writer used for comparison
        // refuses a scalar root. The two appended trees add number forms, escapes, nulls and empty
        // collections.
        var trees = Directory.GetFiles(folder, "y_*.json").Order(StringComparer.Ordinal)
            .Select(path => JToken.OptParse(File.ReadAllText(path), null))
            .OfType<JCollection>()
            .Append(new JArray { 1.5f, 0.1, -0.0f, 1e30, long.MinValue, int.MinValue, "é\n\"\\\u0001😀", null, true, false, new JNone() })
            .Append(new JObject { ["k\"é"] = new JObject(), ["a"] = new JArray() })
            .ToList();
        // Guards against a missing or nearly empty data folder, with which the loop below would
        // pass while comparing almost nothing.
        Assert.True(trees.Count > 50);
        foreach (var tree in trees)
        {
            var writer = new JsonWriter();
            tree.Write(writer);
            Assert.Equal(writer.ToString(), tree.ToString());
        }
    }

    [Fact]
    public void ATreeHoldingATokenOfAnotherLibraryIsWrittenThroughTheWriter()
    {
        var tree = new JArray { 1, new Shouting("abc"), "y" };
        Assert.Equal("[1,\"ABC\",\"y\"]", tree.ToString());
    }

    // A value class of a caller's own, which writes through the writer alone.
    private sealed class Shouting(string text) : JValue
    {
        public override JType Type => JType.String;

        public override object? Value => text;

        /// <summary>
        /// Upper-cases the text while ToString returns it unchanged, so "ABC" in the result proves
        /// that the tree called Write and did not take a shortcut through ToString or Value.
        /// </summary>
        public override void Write(JsonWriter writer) => writer.Write(text.ToUpperInvariant());

        public override string ToString() => text;
    }

    /// <summary>
    /// A supplied builder is appended to, so its "&gt; " prefix survives, and the writer's own
    /// ToString does not repeat that text. A supplied TextWriter receives the text directly and is
    /// exposed as the same instance.
    /// </summary>
    [Fact]
    public void WritesIntoACallersBufferOrSink()
    {
        var sb = new StringBuilder("> ");
        var intoBuffer = new JsonWriter(sb) { PrettyPrint = true };
        WriteSample(intoBuffer);
        Assert.Equal("> {\n\t\"a\": 1,\n\t\"b\": [\n\t\t1,\n\t\t2\n\t]\n}", sb.ToString());
        Assert.Equal(string.Empty, intoBuffer.ToString());

        using var sink = new StringWriter();
        var intoSink = new JsonWriter(sink);
        WriteSample(intoSink);
        Assert.Same(sink, intoSink.TextWriter);
        Assert.Equal("{\"a\":1,\"b\":[1,2]}", sink.ToString());
        // The cast picks the TextWriter constructor; a bare null would not tell the compiler which
        // overload is meant.
        Assert.Equal("writer", Assert.Throws<ArgumentNullException>(() => new JsonWriter((TextWriter)null!)).ParamName);
    }
}
