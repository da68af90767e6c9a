/*
 * Exercises the JToken classes as a caller uses them: walking paths, reading values, changing
 * collections, converting, comparing and printing. Trees come from Parse or from initializers that
 * rely on the implicit conversions from plain values. The recurring rule is in the prefix of a
 * read: As raises on a wrong kind, Get gives null and Opt gives a default. Missing members come
 * back as JNone placeholders that carry the name asked for, and many tests check exact error
 * texts, which include the kind and name of the token.
 */
namespace KivPlugin.Data.Json.Tests;

public class TokenModelTests
{
    private static JObject Nested() => JObject.Parse("{\"a\":{\"b\":5},\"list\":[10,20]}")!;

    [Fact]
    public void PathWalkFollowsObjectsAndNamesThePlaceholderByTheMissingPart()
    {
        var root = Nested();

        Assert.Equal(5, root.Get("a.b").AsInt());
        var missing = root.Get("a.x");
        Assert.True(missing.IsNone);
        Assert.Equal("x", missing.Name);
        // The walk reaches the number 5 with "c" still to go. A value has no members, so the
        // result is a placeholder and not an error.
        var beyondValue = root.Get("a.b.c");
        Assert.True(beyondValue.IsNone);
        Assert.Equal("c", beyondValue.Name);
        Assert.Equal(20, root.Get("list.1").AsInt());
        // On a value the placeholder takes the whole of the remaining path, here both parts, as no
        // step could be made.
        Assert.Equal("a.b", new JInt(1).Get("a.b").Name);
    }

    [Fact]
    public void KeyLookupOnAPlaceholderRaisesWithItsName()
    {
        // The first lookup returns a placeholder named q and the second raises on it, so the
        // message names q, the part that was missing, and not r.
        var error = Assert.Throws<JInvalidTypeException>(() => Nested()["q"]["r"]);
        Assert.Equal("Try to do Get[string]() on None token! (name=\"q\")", error.Message);
    }

    [Fact]
    public void ReadingAMissingMemberWithADefaultLeavesTheObjectUnchanged()
    {
        var root = Nested();
        Assert.Equal(7, root["nope"].OptInt(7));
        // Looking up a missing key must not store its placeholder, so the count is still the two
        // members a and list.
        Assert.Equal(2, root.Count);
    }

    [Fact]
    public void ArrayPathIndexOutOfRangeNamesTheArray()
    {
        var array = JArray.Parse("[10,20]")!;
        Assert.Equal(20, array.Get("1").AsInt());

        // A bad index raises, unlike a missing key on an object, which gives a placeholder.
        var error = Assert.Throws<JIndexOutOfRangeException>(() => array.Get("5"));
        Assert.Equal("Index 5 out of array range! (count=2,name=\"\")", error.Message);

        // An array stored under a key carries that key as its name, so the same failure now
        // reports "list" where it reported an empty name before.
        var holder = new JObject { ["list"] = array };
        error = Assert.Throws<JIndexOutOfRangeException>(() => holder.Get("list.5"));
        Assert.Equal("Index 5 out of array range! (count=2,name=\"list\")", error.Message);
    }

    /// <summary>
    /// The class records the width read, but Type is only Number, so every number read converts
    /// instead of refusing. Even GetInt gives 1 for 1.5, because null is kept for tokens of another
    /// kind.
    /// </summary>
    [Fact]
    public void AFractionIsAFloatThatConvertsToEveryWidth()
    {
        var member = JObject.Parse("{\"v\":1.5}")!["v"];

        Assert.IsType<JFloat>(member);
        Assert.Equal(JType.Number, member.Type);
        Assert.Equal(1, member.AsInt());
        Assert.Equal(1L, member.AsLong());
        Assert.Equal(1.5, member.AsDouble());
        Assert.Equal(1, member.GetInt());
    }

    /// <summary>
    /// -2.9 is cut toward zero to -2. 0x1_0000_0005 keeps only its low 32 bits and gives 5.
    /// 16777217 lies midway between two floats and rounds to 16777216. OptDouble converts the 3 and
    /// ignores its default, since the token is a number.
    /// </summary>
    [Fact]
    public void NumberWidthConversionsTruncateWrapAndRound()
    {
        Assert.Equal(-2, new JDouble(-2.9).AsInt());
        Assert.Equal(unchecked((int)0x1_0000_0005L), new JLong(0x1_0000_0005L).AsInt());
        Assert.Equal(0.1f, new JDouble(0.1).AsFloat());
        Assert.Equal(16777216f, new JLong(16777217).AsFloat());
        Assert.Equal(3.0, new JInt(3).OptDouble(9));
    }

    /// <summary>
    /// For the text "42" OptInt parses and gives 42, AsInt raises and GetInt gives null. Text that
    /// is no number, such as "abc", falls back to the default.
    /// </summary>
    [Fact]
    public void TextIsParsedOnlyByTheLenientReads()
    {
        var root = JObject.Parse("{\"n\":\"42\",\"t\":\"abc\"}")!;

        Assert.Equal(42, root["n"].OptInt(0));
        var error = Assert.Throws<JInvalidTypeException>(() => root["n"].AsInt());
        Assert.Equal("Try to do AsInt() on String token! (name=\"n\")", error.Message);
        Assert.Null(root["n"].GetInt());
        Assert.Equal(3, root["t"].OptInt(3));
    }

    /// <summary>
    /// Case and surrounding spaces are ignored. "yes" is not understood and gives the default,
    /// which is true here, so the "False" row is the one whose result could not come from the
    /// default.
    /// </summary>
    [Theory]
    [InlineData(" TRUE ", true)]
    [InlineData("False", false)]
    [InlineData("yes", true)]
    public void TextReadsAsBoolean(string text, bool expected) => Assert.Equal(expected, new JString(text).OptBool(true));

    /// <summary>
    /// 3000000000 fits a long but not an int, so OptInt gives the default and does not wrap as a
    /// conversion between number tokens would. Spaces and a leading sign are accepted; a fraction
    /// or an empty text is not a whole number.
    /// </summary>
    [Theory]
    [InlineData(" -12 ", -12L, -12)]
    [InlineData("+7", 7L, 7)]
    [InlineData("3000000000", 3000000000L, 99)]
    [InlineData("1.5", 99L, 99)]
    [InlineData("", 99L, 99)]
    public void TextReadsAsIntegerWithinTheWidth(string text, long expectedLong, int expectedInt)
    {
        Assert.Equal(expectedLong, new JString(text).OptLong(99));
        Assert.Equal(expectedInt, new JString(text).OptInt(99));
    }

    /// <summary>
    /// 1e39 is finite as a double but too large for a float, so OptFloat gives the default and not
    /// infinity. A comma is refused even under a culture that writes it, and so are the words NaN
    /// and Infinity.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f, 1.5)]
    [InlineData(" -2e3 ", -2000f, -2000.0)]
    [InlineData("1e39", 9f, 1e39)]
    [InlineData("1,5", 9f, 9.0)]
    [InlineData("NaN", 9f, 9.0)]
    [InlineData("Infinity", 9f, 9.0)]
    public void TextReadsAsFloatingPointWithAPointWhateverTheCulture(string text, float expectedFloat, double expectedDouble)
    {
        using var culture = CultureScope.DecimalComma();
        Assert.Equal(expectedFloat, new JString(text).OptFloat(9));
        Assert.Equal(expectedDouble, new JString(text).OptDouble(9));
    }

    [Fact]
    public void WrongKindReadsRaiseGiveEmptyOrGiveTheDefault()
    {
        var token = new JBool(true);
        Assert.Equal("Try to do AsString() on Bool token! (name=\"\")", Assert.Throws<JInvalidTypeException>(() => token.AsString()).Message);
        Assert.Equal("Try to do AsObject() on Bool token! (name=\"\")", Assert.Throws<JInvalidTypeException>(() => token.AsObject()).Message);
        // JNull does not count as a value, so even the general AsValue raises on it.
        Assert.Throws<JInvalidTypeException>(() => new JNull().AsValue());
        Assert.Null(token.GetInt());
        Assert.Null(token.GetArray());
        Assert.Equal(4, token.OptInt(4));
        Assert.Equal(true, token.GetBool());
        Assert.Equal(true, token.GetValue());
    }

    /// <summary>
    /// A missing token yields a fresh empty text or collection, and OptCollection settles on an
    /// array. A token that already fits is returned itself, and a number asked for text gives its
    /// digits.
    /// </summary>
    [Fact]
    public void ArgumentlessReadsNeverGiveNull()
    {
        var none = new JNone();
        Assert.Equal(string.Empty, none.OptString());
        Assert.IsType<JArray>(none.OptCollection());
        Assert.IsType<JArray>(none.OptArray());
        Assert.IsType<JObject>(none.OptObject());
        Assert.Equal("5", new JInt(5).OptString());
        var array = new JArray();
        Assert.Same(array, array.OptCollection());
    }

    [Fact]
    public void UnsupportedStructureOperationsNameTheOperation()
    {
        // The conversion from int creates a number token, whose messages show the kind, Number,
        // and not the class.
        JToken value = 3;
        var array = new JArray();
        // Each operation is wrapped in a lambda so that it runs, and throws, only inside the
        // assertion below.
        var cases = new (Action Act, string Message)[]
        {
            (() => _ = value[0], "Try to do Get[int]() on Number token! (name=\"\")"),
            (() => value[0] = 1, "Try to do Set[int]() on Number token! (name=\"\")"),
            (() => _ = value["k"], "Try to do Get[string]() on Number token! (name=\"\")"),
            (() => value["k"] = 1, "Try to do Set[string]() on Number token! (name=\"\")"),
            (() => _ = value.Count, "Try to do Count() on Number token! (name=\"\")"),
            (() => _ = array["x"], "Try to do Get[string]() on Array token! (name=\"\")"),
            (() => array["x"] = 1, "Try to do Set[string]() on Array token! (name=\"\")"),
        };

        foreach (var (act, message) in cases)
        {
            Assert.Equal(message, Assert.Throws<JInvalidTypeException>(act).Message);
        }
    }

    [Fact]
    public void AFailedArrayStoreLeavesTheArrayAsItWas()
    {
        var array = new JArray { 1 };
        // The array holds one item, so index 1 equals its count. Storing there raises and does not
        // append.
        Assert.Throws<JIndexOutOfRangeException>(() => array[1] = 2);
        // A key that reads as a whole number is taken as an index, so "-1" gives the index error
        // where a key such as "x" gives the wrong type error.
        Assert.Throws<JIndexOutOfRangeException>(() => array["-1"] = 2);
        Assert.Equal("[1]", array.ToString());
        // Insert and RemoveAt report a bad position with the standard list exception, not the one
        // the indexer uses.
        Assert.Throws<ArgumentOutOfRangeException>(() => array.Insert(3, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => array.RemoveAt(3));
    }

    [Fact]
    public void ObjectsKeepInsertionOrderAndStoreNullAsJNull()
    {
        var obj = new JObject { ["x"] = 1, ["y"] = 2, ["z"] = 3 };
        // Replacing a value keeps the key's place, so x stays first in the text and in Keys.
        obj["x"] = "first";
        obj["n"] = null;
        // An integer index on an object is turned into the text key "7", which is how it appears
        // in Keys.
        obj[7] = true;

        Assert.Equal("{\"x\":\"first\",\"y\":2,\"z\":3,\"n\":null,\"7\":true}", obj.ToString());
        Assert.Equal(new[] { "x", "y", "z", "n", "7" }, obj.Keys);
        Assert.True(obj["n"].IsNull);
        Assert.Equal("n", obj["n"].Name);
        Assert.True(obj[7].AsBool());
        Assert.True(obj.Remove("y"));
        Assert.False(obj.Remove("y"));
        // Enumerating an object gives its values and not key and value pairs. Each value prints in
        // its plain form, hence True here but true in the object's text above.
        Assert.Equal(new[] { "first", "3", "null", "True" }, obj.Select(member => member.ToString()));
    }

    [Fact]
    public void KeysCompareByCodeUnit()
    {
        var obj = new JObject { ["Key"] = 1 };
        Assert.True(obj["key"].IsNone);
        Assert.True(obj["Key"].IsNumber);
    }

    [Fact]
    public void ArrayListOperationsUseTokenEquality()
    {
        var array = new JArray(new object?[] { 1, 2L, "x", null });

        // Equality includes the class. The 2L was stored as a JLong, so a JInt of the same value
        // is not found.
        Assert.Equal(1, array.IndexOf(new JLong(2)));
        Assert.Equal(-1, array.IndexOf(new JInt(2)));
        var holdsNull = array.Contains(new JNull());
        Assert.True(holdsNull);
        Assert.True(array.Remove(new JString("x")));
        array.Insert(0, null);
        array.Add(null);
        // After the removal the array is [1,2,null]; the insert puts a null in front and the add
        // puts one at the end.
        Assert.Equal("[null,1,2,null,null]", array.ToString());
        Assert.True(array.First!.IsNull);
        var copy = new JToken[6];
        array.CopyTo(copy, 1);
        // Copying began at slot 1 of the target, so item 1 lands in slot 2. The five items fill
        // the six slots exactly, leaving slot 0 unused.
        Assert.Same(array[1], copy[2]);
        array.Clear();
        Assert.Null(array.First);
        Assert.Null(array.Last);
        // A null list of items gives an empty array, not an array holding one null.
        Assert.Empty(new JArray(null));
    }

    [Fact]
    public void AParsedArrayGrowsAndShiftsLikeAList()
    {
        var array = JArray.Parse("[1, 2, 3]")!;
        // The array becomes [1,2,3,4], then [0,1,2,3,4]. Inserting at 5 equals the count and so
        // appends the 5, and removing index 2 takes out the 2.
        array.Add(4);
        array.Insert(0, 0);
        array.Insert(5, 5);
        array.RemoveAt(2);
        Assert.Equal("[0,1,3,4,5]", array.ToString());
        Assert.Equal(5, array.Last!.AsInt());
        Assert.Throws<ArgumentOutOfRangeException>(() => array.Insert(-1, 9));
        // Insert accepts a position equal to the count but RemoveAt does not, since no item is
        // there.
        Assert.Throws<ArgumentOutOfRangeException>(() => array.RemoveAt(5));
        Assert.Equal(5, array.Count);
    }

    // Any change to a collection while it is enumerated ends the enumeration with an error, as a list's does.
    public static TheoryData<string, Action<JCollection>> ChangesDuringEnumeration => new()
    {
        { "[1, 2]", collection => ((JArray)collection).Add(3) },
        { "[1, 2]", collection => ((JArray)collection)[1] = 3 },
        { "[1, 2]", collection => ((JArray)collection).RemoveAt(1) },
        { "[1, 2]", collection => ((JArray)collection).Clear() },
        { "{\"a\": 1, \"b\": 2}", collection => collection["c"] = 3 },
        { "{\"a\": 1, \"b\": 2}", collection => ((JObject)collection).Remove("b") },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringEnumeration))]
    public void ChangingACollectionWhileEnumeratingItFails(string json, Action<JCollection> change)
    {
        var collection = (JCollection)JToken.Parse(json)!;
        Assert.Throws<InvalidOperationException>(() =>
        {
            // The change happens while the first item is current, so the error is expected on the
            // step to the next one. After RemoveAt(1) or Clear there is no next item, and that
            // step must still raise and not end the loop quietly.
            foreach (var unused in collection)
            {
                change(collection);
            }
        });
    }

    /// <summary>
    /// A nullable holding 7 is boxed as a plain int, so it becomes a JInt. Lists are converted item
    /// by item, nested ones included. Text prints bare by itself but quoted inside an array.
    /// </summary>
    public static TheoryData<object?, Type, string> Creations => new()
    {
        { null, typeof(JNull), "null" },
        { "text", typeof(JString), "text" },
        { true, typeof(JBool), "True" },
        { 5, typeof(JInt), "5" },
        { 2.5f, typeof(JFloat), "2.5" },
        { 5L, typeof(JLong), "5" },
        { 0.25, typeof(JDouble), "0.25" },
        { (int?)7, typeof(JInt), "7" },
        { new[] { 1, 2 }, typeof(JArray), "[1,2]" },
        { new List<object?> { "a", null, new[] { true } }, typeof(JArray), "[\"a\",null,[true]]" },
    };

    [Theory]
    [MemberData(nameof(Creations))]
    public void CreateConvertsSupportedValues(object? value, Type expectedType, string expectedText)
    {
        var token = JToken.Create(value);
        Assert.IsType(expectedType, token);
        Assert.Equal(expectedText, token.ToString());
    }

    [Fact]
    public void CreateReturnsATokenUnchangedAndRefusesOtherTypes()
    {
        var token = new JObject();
        Assert.Same(token, JToken.Create(token));
        Assert.Equal("Can not cast from System.Decimal to KivPlugin.Data.Json.JToken!",
            Assert.Throws<JInvalidTypeException>(() => JToken.Create(1.5m)).Message);
        // The array constructor converts its items by the same rules, so an unsupported type such
        // as short fails there too and is not widened to int.
        Assert.Throws<JInvalidTypeException>(() => new JArray(new object[] { (short)1 }));
    }

    [Fact]
    public void ConversionsFromValuesAndBackToValues()
    {
        // The declared type picks the conversion: a null text becomes a JNull as a JToken, but as
        // a JValue it becomes a JString whose text is null.
        JToken fromNullText = (string?)null;
        JValue valueFromNullText = (string?)null;
        JToken fromEmptyOptional = (int?)null;
        JToken fromLong = 5L;

        Assert.IsType<JNull>(fromNullText);
        Assert.IsType<JString>(valueFromNullText);
        Assert.Null(valueFromNullText.AsString());
        Assert.IsType<JNull>(fromEmptyOptional);
        Assert.IsType<JLong>(fromLong);
        Assert.Equal(5, (int)fromLong);
        Assert.Equal(5.0, (double)fromLong);
        Assert.Equal(5, (int?)fromLong);
        // A cast to a nullable behaves like a Get read: text is not parsed and a wrong kind gives
        // null. The cast to plain bool below raises on a wrong kind, like an As read.
        Assert.Null((int?)new JString("5"));
        Assert.Equal("t", (string?)new JString("t"));
        Assert.Throws<JInvalidTypeException>(() => (bool)new JInt(1));
        // Casting a text to a collection class parses it. An object text cast to JArray is valid
        // JSON of the wrong kind and gives null, not an error.
        Assert.IsType<JObject>((JObject?)"{}");
        Assert.Null((JArray?)"{}");
    }

    [Fact]
    public void KindTestsFollowTheType()
    {
        // The tokens stand in the numeric order of JType, because the loop casts the index to it.
        // Reordering either one breaks the test.
        var tokens = new JToken[] { new JNone(), new JNull(), true, 1, "s", new JObject(), new JArray() };
        for (var i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            Assert.Equal((JType)i, token.Type);
            Assert.True(token.Is((JType)i));
            Assert.Equal(new[] { i == 0, i == 1, i == 2, i == 3, i == 4, i == 5, i == 6 },
                new[] { token.IsNone, token.IsNull, token.IsBool, token.IsNumber, token.IsString, token.IsObject, token.IsArray });
            // Valid means neither a placeholder nor null; a value is a boolean, number or string.
            Assert.Equal(i >= 2, token.IsValid);
            Assert.Equal(i is 2 or 3 or 4, token.IsValue);
        }
    }

    [Fact]
    public void EqualityComparesClassAndValueOfValuesAndIdentityOfCollections()
    {
        Assert.True(new JInt(1) == new JInt(1));
        Assert.False(new JInt(1) == new JLong(1));
        Assert.False(new JInt(1) == new JDouble(1));
        Assert.True(new JString("a") == new JString("a"));
        Assert.True(new JString(null) == new JString(null));
        Assert.False(new JString("a") == new JString("A"));
        // Floats compare as numbers and not as bits, so the two zeros are equal. Their hash codes
        // must then agree as well.
        Assert.True(new JFloat(0f) == new JFloat(-0f));
        // The two placeholders are named p and q, so the name plays no part in equality.
        Assert.True(new JObject()["p"] == new JObject()["q"]);
        Assert.False(new JNone() == new JNull());
        Assert.False(new JObject() == new JObject());
        Assert.False(new JArray() == null);
        // The operator must accept null on either side, with two nulls equal and a token never
        // equal to null.
        Assert.True((JToken?)null == null);
        Assert.True(new JBool(true) != new JBool(false));
    }

    [Fact]
    public void HashCodesFollowTheValues()
    {
        Assert.Equal(1, new JBool(true).GetHashCode());
        Assert.Equal(0, new JBool(false).GetHashCode());
        Assert.Equal(-7, new JInt(-7).GetHashCode());
        // A long hashes as its upper half combined by exclusive or with its lower half, here 1 and
        // 3.
        Assert.Equal(1 ^ 3, new JLong((1L << 32) | 3).GetHashCode());
        // The bits of 1.0 are 0x3FF00000 in the upper half and zero in the lower, so combining
        // them leaves the upper half.
        Assert.Equal(0x3FF00000, new JDouble(1.0).GetHashCode());
        Assert.Equal(new JDouble(0.0).GetHashCode(), new JDouble(-0.0).GetHashCode());
        Assert.Equal(BitConverter.SingleToInt32Bits(1.5f), new JFloat(1.5f).GetHashCode());
        Assert.Equal(0, new JFloat(-0f).GetHashCode());
        // String hash codes differ between processes, so the expected value is computed here and
        // cannot be a written number.
        Assert.Equal("k".GetHashCode(), new JString("k").GetHashCode());
        Assert.Equal(0, new JNone("x").GetHashCode());
        Assert.Equal(0, new JNull().GetHashCode());
    }

    /// <summary>
    /// A token printed by itself is meant for display: True, unescaped text and a decimal comma
    /// under this culture. The same members inside an object are written as JSON, with true,
    /// escapes and a point, since a comma there would split the number in two.
    /// </summary>
    [Fact]
    public void ValueTextsArePlainAndFloatsUseTheCurrentCulture()
    {
        using var culture = CultureScope.DecimalComma();
        var obj = JObject.Parse("{\"b\":true,\"s\":\"a\\\"b\",\"f\":1.5,\"i\":-3}")!;
        obj["d"] = 1e20;
        obj["l"] = long.MinValue;

        Assert.Equal("True", obj["b"].ToString());
        Assert.Equal("True", obj["b"].OptString("x"));
        Assert.Equal("a\"b", obj["s"].ToString());
        Assert.Equal("1,5", obj["f"].ToString());
        Assert.Equal("-3", obj["i"].ToString());
        Assert.Equal("1E+20", obj["d"].ToString());
        Assert.Equal("-9223372036854775808", obj["l"].ToString());
        Assert.Equal("null", new JNone().ToString());
        Assert.Equal("{\"b\":true,\"s\":\"a\\\"b\",\"f\":1.5,\"i\":-3,\"d\":1E+20,\"l\":-9223372036854775808}", obj.ToString());
    }

    [Fact]
    public void FormatStringIsPrettyAndRefusesAValue()
    {
        // The layout uses tabs and plain line feeds, and an empty object still takes two lines.
        Assert.Equal("[\n\t1,\n\t{\n\t}\n]", JToken.Parse("[1,{}]")!.ToFormatString());
        Assert.Equal("Can't add a value here", Assert.Throws<JsonException>(() => new JInt(1).ToFormatString()).Message);
    }

    [Fact]
    public void ParseEntryPointsOnEmptyAndWrongKinds()
    {
        var def = new JArray();

        Assert.Null(JToken.Parse(""));
        Assert.Null(JToken.Parse(" \n\t "));
        Assert.Throws<ArgumentNullException>(() => JToken.Parse(null!));
        // Empty text is not an error but a text without a document, so the result is null and the
        // default goes unused. The default replaces only a failed parse or a null text.
        Assert.Null(JToken.OptParse("", def));
        Assert.Same(def, JToken.OptParse("[", def));
        Assert.Same(def, JToken.OptParse(null, def));
        // The object and array versions are stricter: empty text and a wrong kind count as
        // failures too, and without a given default the result is an empty collection. A null
        // passed explicitly as the default is honoured.
        Assert.Empty(JObject.OptParse(""));
        Assert.Empty(JObject.OptParse("[1]"));
        Assert.Null(JObject.OptParse("{", null));
        Assert.Null(JObject.Parse("[1]"));
        Assert.Equal(1, JObject.OptParse("{\"a\":1}").Count);
        Assert.Empty(JArray.OptParse("{}"));
        Assert.Same(def, JArray.OptParse("{}", def));
        Assert.Single(JArray.Parse("[{}]")!);
    }

    [Fact]
    public void OnlyTheFirstDocumentIsBuiltButTheNextSymbolIsScanned()
    {
        Assert.Equal("[1]", JToken.Parse("[1]  [2]")!.ToString());
        // Only one symbol is scanned past the document. The opening quote is a complete symbol, so
        // the unfinished string behind it goes unnoticed, while x is no symbol and raises.
        Assert.Equal("[1]", JToken.Parse("[1] \"never closed")!.ToString());
        Assert.Equal("Invalid character 'x' in input string", Assert.Throws<JsonException>(() => JToken.Parse("[1]x")).Message);
    }

    [Fact]
    public void RepeatedKeysReplaceTheEarlierValueInItsPlace()
    {
        // The last value wins but keeps the first one's place, so a comes out before b.
        Assert.Equal("{\"a\":3,\"b\":2}", JToken.Parse("{\"a\":1,\"b\":2,\"a\":3}")!.ToString());
    }

    [Fact]
    public void ToJsonOfAnObjectIsTheObject()
    {
        var obj = new JObject();
        // The object itself is returned and not a copy, so changes made through the result show in
        // the original.
        Assert.Same(obj, ((IToJson)obj).ToJson());
    }

    [Fact]
    public void IntegerTextsAreInvariant()
    {
        // This culture can write the minus sign with an extra direction mark, so integers
        // formatted with the current culture might not begin with a plain "-".
        using var culture = new CultureScope("ar-SA");
        Assert.Equal("-12", new JInt(-12).ToString());
        Assert.Equal("-5", new JLong(-5).ToString());
    }
}
