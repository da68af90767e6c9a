/*
 * Checks JsonMapper in both directions, objects to text with ToJson and text to objects with
 * ToObject. Results are compared as whole texts, read-back values or exact exception messages, so
 * member order and error wording are part of what is pinned. Scalars and Holder carry many of the
 * cases, one for single values and the other for nested ones. Where number formatting matters, a
 * CultureScope puts a decimal comma in force, so a culture-dependent conversion shows up. Custom
 * exporters and importers are registered on the static mapper, and the test that adds them must
 * clear them again.
 */
using System.Globalization;

namespace KivPlugin.Data.Json.Tests;

public class MapperTests
{
    /// <summary>
    /// Turning SkipNonMembers off makes an unknown member raise a JsonException. With the string
    /// overload of ToObject, the same member is passed over.
    /// </summary>
    private static JsonReader Strict(string json) => new(json) { SkipNonMembers = false };

    [Fact]
    public void ExportsPropertiesBeforeFields()
    {
        Assert.Equal("{\"b\":\"x\",\"a\":1}", JsonMapper.ToJson(new FieldAndProperty()));
        // The second argument switches to the indented form: line feeds, one tab per level and a
        // space after the colon, in the same member order.
        Assert.Equal("{\n\t\"b\": \"x\",\n\t\"a\": 1\n}", JsonMapper.ToJson(new FieldAndProperty(), true));
    }

    [Fact]
    public void ExportsOnlyPubliclyReadableNotIgnoredInstanceMembers()
    {
        // Comparing the whole text also proves absence: AccessKinds has Ignored and ignoredField
        // as well, and either would appear here as an extra member.
        Assert.Equal("{\"ReadOnly\":\"ro\"}", JsonMapper.ToJson(new AccessKinds()));
        Assert.Equal("{\"other\":2}", JsonMapper.ToJson(new WithItemProperty()));
    }

    [Fact]
    public void ImportDropsReadOnlyValuesAndTreatsIgnoredMembersAsUnknown()
    {
        // One text covers three outcomes. WriteOnly is stored, ReadOnly is dropped without an
        // error, and the two ignored members keep 9 and 8 instead of taking 1 and 2.
        var imported = JsonMapper.ToObject<AccessKinds>("{\"ReadOnly\":\"new\",\"WriteOnly\":\"w\",\"Ignored\":1,\"ignoredField\":2}")!;
        Assert.Equal("w", imported.Written());
        Assert.Equal(9, imported.Ignored);
        Assert.Equal(8, imported.ignoredField);

        // With a strict reader the ignored member gives the unknown-member error, so ignoring
        // hides it from the lookup; it is not found and then dropped.
        var error = Assert.Throws<JsonException>(() => JsonMapper.ToObject<AccessKinds>(Strict("{\"Ignored\":1}")));
        Assert.Equal($"The type {typeof(AccessKinds)} doesn't have the property 'Ignored'", error.Message);
    }

    [Fact]
    public void RefusesAbsentAndBareValuesAtTheTop()
    {
        // Without a writer argument, null is refused before anything is written, and a lone
        // number, string or enumeration value has no place at the top. Inside an array already
        // opened on a caller's writer, both null and 5 are accepted.
        Assert.Equal("obj", Assert.Throws<ArgumentNullException>(() => JsonMapper.ToJson(null!)).ParamName);
        Assert.Equal("Can't add a value here", Assert.Throws<JsonException>(() => JsonMapper.ToJson(5)).Message);
        Assert.Equal("Can't add a value here", Assert.Throws<JsonException>(() => JsonMapper.ToJson("text")).Message);
        Assert.Equal("Can't add a value here", Assert.Throws<JsonException>(() => JsonMapper.ToJson(Color.Blue)).Message);
        // A valid export straight after the failed ones shows that a refused value leaves nothing
        // behind to spoil the next call.
        Assert.Equal("[1]", JsonMapper.ToJson(new[] { 1 }));
    }

    /// <summary>
    /// Returns levels + 1 lists in all, because each turn of the loop wraps the innermost one once
    /// more. Nested(0, 7) is [7] and Nested(2, 7) is [[[7]]], so the element sits levels + 1 below
    /// the top list.
    /// </summary>
    private static List<object> Nested(int levels, object? innermostElement)
    {
        var innermost = new List<object>();
        if (innermostElement is not null)
        {
            innermost.Add(innermostElement);
        }

        var current = innermost;
        for (var i = 0; i < levels; i++)
        {
            current = new List<object> { current };
        }

        return current;
    }

    [Fact]
    public void ExportsDownTo100LevelsBelowTheTop()
    {
        // The innermost of these 101 lists lies exactly 100 levels below the top and is still
        // allowed. Putting 7 into it adds level 101, which is why the error names System.Int32 and
        // not the list type.
        Assert.StartsWith("[[[", JsonMapper.ToJson(Nested(100, null)));
        var error = Assert.Throws<JsonException>(() => JsonMapper.ToJson(Nested(100, 7)));
        Assert.Equal("Max allowed object depth reached while trying to export from type System.Int32", error.Message);
        // The depth count must start afresh after the exception, or this shallow array would be
        // refused too.
        Assert.Equal("[1]", JsonMapper.ToJson(new[] { 1 }));
    }

    [Fact]
    public void ExportsScalarsThroughTheirWriters()
    {
        // In this culture 0.5 would print as 0,5 and the date in another order, so the expected
        // text holds only if the writers ignore the current culture.
        using var culture = CultureScope.DecimalComma();
        var value = new Scalars
        {
            b = 200,
            sb = -3,
            s = -300,
            us = 60000,
            ui = 4000000000,
            ul = ulong.MaxValue,
            l = -1,
            f = 0.5f,
            d = 2,
            m = 1.50m,
            c = 'q',
            when = new DateTime(2020, 5, 17, 14, 3, 9),
            maybe = null,
            text = null,
            color = Color.Blue,
            maybeColor = Color.Green,
            wide = Wide.Huge,
        };

        // Several forms are easy to break: the double 2 is written as 2.0, the decimal keeps its
        // scale as 1.50, a char becomes a one-character string, and enumeration values are written
        // as numbers, with Blue as 2.
        Assert.Equal(
            "{\"b\":200,\"sb\":-3,\"s\":-300,\"us\":60000,\"ui\":4000000000,\"ul\":18446744073709551615,\"l\":-1,\"f\":0.5,\"d\":2.0," +
            "\"m\":1.50,\"c\":\"q\",\"when\":\"05/17/2020 14:03:09\",\"maybe\":null,\"text\":null,\"color\":2,\"maybeColor\":1," +
            "\"wide\":18446744073709551615}",
            JsonMapper.ToJson(value));
        Assert.Equal("[-5]", JsonMapper.ToJson(new[] { Signed.Negative }));
    }

    // Each width's extremes: signed ones keep their sign, unsigned ones their full range, and both read back.
    public static TheoryData<string, object, string> EnumerationEdges => new()
    {
        { "sb", (SByteBased)sbyte.MinValue, "-128" },
        { "sb", (SByteBased)sbyte.MaxValue, "127" },
        { "b", (ByteBased)byte.MaxValue, "255" },
        { "s", (ShortBased)short.MinValue, "-32768" },
        { "us", (UShortBased)ushort.MaxValue, "65535" },
        { "i", (IntBased)int.MinValue, "-2147483648" },
        { "i", (IntBased)int.MaxValue, "2147483647" },
        { "ui", (UIntBased)uint.MaxValue, "4294967295" },
        { "l", (Signed)long.MinValue, "-9223372036854775808" },
        { "l", (Signed)(-1L), "-1" },
        { "l", (Signed)int.MinValue - 1, "-2147483649" },
        { "l", (Signed)long.MaxValue, "9223372036854775807" },
        { "ul", (ULongBased)ulong.MaxValue, "18446744073709551615" },
        { "ul", (ULongBased)((ulong)long.MaxValue + 1), "9223372036854775808" },
    };

    [Theory]
    [MemberData(nameof(EnumerationEdges))]
    public void EnumerationsWriteTheirNumberWithTheSignOfTheirUnderlyingTypeAndReadItBack(string field, object value, string text)
    {
        // The array is an object[], so the exporter has to work from the run-time type of the
        // element. Rows such as -2147483649 and 9223372036854775808 lie one past the range of int
        // and long and would be damaged by a detour through the narrower type.
        Assert.Equal($"[{text}]", JsonMapper.ToJson(new[] { value }));

        var read = JsonMapper.ToObject<EnumWidths>($"{{\"{field}\":{text}}}");
        // The field is read by reflection and arrives boxed. Boxed enumeration values are equal
        // only if their type matches as well as their number, so a plain integer would not pass.
        Assert.Equal(value, typeof(EnumWidths).GetField(field)!.GetValue(read));
    }

    [Fact]
    public void ExportsCollectionsAndDictionariesInTheirOwnOrder()
    {
        // The brace forms for names, scores and byColor add to collections the new Holder already
        // has, while numbers is replaced. The members not set here, items and after, appear in the
        // text with their starting values.
        var holder = new Holder
        {
            at = new Point { X = 1, Y = 2 },
            names = { "a", null },
            numbers = [3],
            scores = { ["z"] = 1, ["a"] = 2 },
            byColor = { [Color.Green] = "g" },
            inner = null,
        };

        // Entry z stays ahead of a, so keys are not sorted. An enumeration used as a key is
        // written by name, Green, although the same type is written as a number when it is a
        // value.
        Assert.Equal(
            "{\"at\":{\"X\":1,\"Y\":2},\"names\":[\"a\",null],\"numbers\":[3],\"scores\":{\"z\":1,\"a\":2},\"byColor\":{\"Green\":\"g\"}," +
            "\"inner\":null,\"items\":[],\"after\":0}",
            JsonMapper.ToJson(holder));
    }

    [Fact]
    public void ImportsNestedRecordsCollectionsAndDictionaries()
    {
        var json = "{\"at\":{\"X\":1,\"Y\":2},\"names\":[\"a\",null,\"c\"],\"numbers\":[1,2,3],\"scores\":{\"z\":1,\"a\":2}," +
                   "\"byColor\":{\"Blue\":\"b\"},\"inner\":{\"a\":5,\"b\":\"y\"},\"items\":[{\"a\":6},{}],\"after\":9}";
        var holder = JsonMapper.ToObject<Holder>(json)!;

        Assert.Equal(new Point { X = 1, Y = 2 }, holder.at);
        Assert.Equal(new[] { "a", null, "c" }, holder.names);
        Assert.Equal(new[] { 1, 2, 3 }, holder.numbers);
        Assert.Equal(new[] { "z", "a" }, holder.scores.Keys);
        Assert.Equal("b", holder.byColor[Color.Blue]);
        Assert.Equal((5, "y"), (holder.inner!.a, holder.inner.b));
        // The second item is an empty object, so its a keeps 1, the value a new instance starts
        // with.
        Assert.Equal(new[] { 6, 1 }, holder.items.Select(i => i.a));
        Assert.Equal(9, holder.after);
    }

    [Fact]
    public void SkipsUnknownMembersWithNestedValuesOrRefusesThem()
    {
        // The known member stands last on purpose: after becomes 4 only if skipping consumes each
        // nested value up to its own closing bracket and no further.
        var json = "{\"unknown\":{\"x\":[1,{\"y\":[]}],\"z\":{}},\"other\":[[]],\"after\":4}";
        Assert.Equal(4, JsonMapper.ToObject<Holder>(json)!.after);

        // Strict reading stops at the first unknown member, so the message names 'unknown' and
        // never gets to 'other'.
        var error = Assert.Throws<JsonException>(() => JsonMapper.ToObject<Holder>(Strict(json)));
        Assert.Equal($"The type {typeof(Holder)} doesn't have the property 'unknown'", error.Message);
    }

    public static TheoryData<string, object?> Imports => new()
    {
        { "{\"d\":1}", 1.0 },
        { "{\"f\":0.5}", 0.5f },
        { "{\"l\":7}", 7L },
        { "{\"l\":3000000000}", 3000000000L },
        { "{\"ui\":3000000000}", 3000000000u },
        { "{\"ul\":18446744073709551615}", ulong.MaxValue },
        { "{\"b\":255}", (byte)255 },
        { "{\"us\":65535}", (ushort)65535 },
        { "{\"m\":2}", 2m },
        { "{\"c\":\"a\"}", 'a' },
        { "{\"when\":\"05/17/2020 14:03:09\"}", new DateTime(2020, 5, 17, 14, 3, 9) },
        { "{\"maybe\":null}", null },
        { "{\"maybe\":3}", 3 },
        { "{\"text\":null}", null },
        { "{\"color\":1}", Color.Green },
        { "{\"color\":7}", (Color)7 },
        { "{\"color\":true}", Color.Green },
        { "{\"maybeColor\":2}", Color.Blue },
        { "{\"wide\":18446744073709551615}", Wide.Huge },
    };

    [Theory]
    [MemberData(nameof(Imports))]
    public void ImportsScalarsThroughAssignmentImportersEnumerationsAndConversions(string json, object? expected)
    {
        using var culture = CultureScope.DecimalComma();
        // Cuts the member name out of the text itself: the range starts after the opening brace
        // and quote and ends before the next quote, so {"maybe":3} gives maybe. Each row must
        // therefore hold its member first.
        var name = json[2..json.IndexOf('"', 2)];
        var field = typeof(Scalars).GetField(name)!;

        Assert.Equal(expected, field.GetValue(JsonMapper.ToObject<Scalars>(json)));
    }

    /// <summary>
    /// Rows with a message are refusals by the mapper, when no conversion exists from the type that
    /// was read. Rows with null are errors raised by a conversion that did start, and their wording
    /// is not pinned. For a byte, 2147483648 arrives as Int64 and is refused, whereas 300 goes
    /// through the conversion and overflows.
    /// </summary>
    public static TheoryData<string, Type, string?> ImportFailures => new()
    {
        { "{\"d\":0.5}", typeof(JsonException), "Can't assign value '0.5' (type System.Single) to type System.Double" },
        { "{\"b\":2147483648}", typeof(JsonException), "Can't assign value '2147483648' (type System.Int64) to type System.Byte" },
        { "{\"text\":5}", typeof(JsonException), "Can't assign value '5' (type System.Int32) to type System.String" },
        { "{\"maybe\":\"5\"}", typeof(JsonException), "Can't assign value '5' (type System.String) to type System.Nullable`1[System.Int32]" },
        { "{\"f\":true}", typeof(JsonException), "Can't assign value 'True' (type System.Boolean) to type System.Single" },
        { "{\"b\":300}", typeof(OverflowException), null },
        { "{\"ul\":-1}", typeof(OverflowException), null },
        { "{\"m\":1e39}", typeof(OverflowException), null },
        { "{\"c\":\"ab\"}", typeof(FormatException), null },
        { "{\"when\":\"not a date\"}", typeof(FormatException), null },
        { "{\"color\":\"Red\"}", typeof(ArgumentException), null },
        { "{\"color\":1.5}", typeof(ArgumentException), null },
        { "{\"l\":null}", typeof(JsonException), "Can't assign null to an Instance of type System.Int64" },
    };

    [Theory]
    [MemberData(nameof(ImportFailures))]
    public void ImportFailuresPassWithTheirTexts(string json, Type errorType, string? message)
    {
        using var culture = CultureScope.DecimalComma();
        // Assert.Throws with a type accepts that exact type only, so wrapping a FormatException in
        // a JsonException would fail here.
        var error = Assert.Throws(errorType, () => JsonMapper.ToObject<Scalars>(json));
        if (message is not null)
        {
            Assert.Equal(message, error.Message);
        }
    }

    [Fact]
    public void ValueRecordsRefuseNullAndArrays()
    {
        Assert.Equal($"Can't assign null to an Instance of type {typeof(Point)}",
            Assert.Throws<JsonException>(() => JsonMapper.ToObject<Holder>("{\"at\":null}")).Message);
        Assert.Equal($"Type {typeof(Point)} can't act as an array",
            Assert.Throws<JsonException>(() => JsonMapper.ToObject<Holder>("{\"at\":[1]}")).Message);
    }

    [Fact]
    public void ImportsTopLevelArraysListsAndDictionaries()
    {
        Assert.Equal(new[] { 1, 2, 3 }, JsonMapper.ToObject<int[]>("[1,2,3]"));
        Assert.Equal(new long[] { 1, 5000000000 }, JsonMapper.ToObject<List<long>>("[1,5000000000]"));
        Assert.Empty(JsonMapper.ToObject<string[]>("[]")!);
        Assert.Equal(new[] { "k", "j" }, JsonMapper.ToObject<Dictionary<string, string>>("{\"k\":\"v\",\"j\":\"w\"}")!.Keys);
        // JSON keys are text, so "1" and "2" must be turned into int keys before this lookup can
        // work.
        Assert.Equal(2, JsonMapper.ToObject<Dictionary<int, int>>("{\"1\":1,\"2\":2}")![2]);
        Assert.Equal($"Type {typeof(FieldAndProperty)} can't act as an array",
            Assert.Throws<JsonException>(() => JsonMapper.ToObject<FieldAndProperty>("[1]")).Message);
        // A repeated key is an error for a dictionary, unlike JObject.Parse, where the later value
        // replaces the earlier one.
        Assert.Throws<ArgumentException>(() => JsonMapper.ToObject<Dictionary<string, int>>("{\"k\":1,\"k\":2}"));
    }

    [Fact]
    public void EmptyInputGivesNoValue()
    {
        Assert.Null(JsonMapper.ToObject<FieldAndProperty>(""));
        Assert.Null(JsonMapper.ToObject<int[]>(new StringReader("  ")));
        // For a value type, empty input yields the default, so the result cannot be told apart
        // from a document that holds 0.
        Assert.Equal(0, JsonMapper.ToObject<int>(""));
    }

    [Fact]
    public void ReadsOnFromWhereACallersReaderStands()
    {
        // The first call must stop right after the closing bracket. Reading further would take
        // tokens that the second call, on the same reader, needs.
        var reader = new JsonReader("[1,2] {\"a\":3}");
        Assert.Equal(new[] { 1, 2 }, JsonMapper.ToObject<int[]>(reader));
        Assert.Equal(3, JsonMapper.ToObject<FieldAndProperty>(reader)!.a);
    }

    [Fact]
    public void CustomExportersAndImportersServeTheirTypesUntilUnregistered()
    {
        JsonMapper.RegisterExporter<Shaded>((value, writer) => writer.Write("shade:" + value.Unit));
        JsonMapper.RegisterImporter<string, Shaded>(text => new Shaded { Unit = text.ToUpperInvariant() });
        // An int read for an int target is assigned directly and this importer is not consulted,
        // which is why the array below keeps 4 and does not become 40.
        JsonMapper.RegisterImporter<int, int>(number => number * 10);
        try
        {
            Assert.Equal("[\"shade:cm\"]", JsonMapper.ToJson(new[] { new Shaded() }));
            Assert.Equal("MM", JsonMapper.ToObject<Shaded[]>("[\"mm\"]")![0].Unit);
            Assert.Equal(new[] { 4 }, JsonMapper.ToObject<int[]>("[4]"));
        }
        finally
        {
            // The registrations are static and would outlive this test, so they are removed even
            // when an assertion above fails.
            JsonMapper.UnregisterExporters();
            JsonMapper.UnregisterImporters();
        }

        // Without the exporter, Shaded is written member by member again, and without the importer
        // a string has no way to become one.
        Assert.Equal("[{\"Unit\":\"cm\"}]", JsonMapper.ToJson(new[] { new Shaded() }));
        Assert.Throws<JsonException>(() => JsonMapper.ToObject<Shaded[]>("[\"mm\"]"));
    }

    [Fact]
    public void ExportIntoACallersWriterKeepsItsState()
    {
        var writer = new JsonWriter();
        // The open array is what makes the bare 5 and the null legal. The commas between the three
        // exports show that each call carries on from the writer's state and does not reset it.
        writer.WriteArrayStart();
        JsonMapper.ToJson(5, writer);
        JsonMapper.ToJson(null, writer);
        JsonMapper.ToJson(new FieldAndProperty(), writer);
        writer.WriteArrayEnd();
        Assert.Equal("[5,null,{\"b\":\"x\",\"a\":1}]", writer.ToString());
    }

    [Fact]
    public void ExportsAreInvariantAndSafeFromSeveralThreads()
    {
        using var culture = CultureScope.DecimalComma();
        var texts = new string[64];
        // Each iteration writes only its own slot, so the array needs no lock. Every text carries
        // its index in after, and reading it back reveals output mixed up between threads.
        Parallel.For(0, texts.Length, i => texts[i] = JsonMapper.ToJson(new Holder { after = i, numbers = [i] }));
        for (var i = 0; i < texts.Length; i++)
        {
            Assert.Equal(i, JsonMapper.ToObject<Holder>(texts[i])!.after);
        }

        Assert.Equal("[1.5,2.5]", JsonMapper.ToJson(new object[] { 1.5f, 2.5 }));
        Assert.Equal(1.5f, JsonMapper.ToObject<float[]>("[1.5]")![0]);
        // A control for the lines above: it proves that the decimal comma really is in force,
        // without which their points would prove nothing.
        Assert.Equal("1,5", 1.5.ToString(CultureInfo.CurrentCulture));
    }
}
