namespace KivPlugin.Data.Json.Tests;

// Collections gather their entries on a per-thread stack while they are open; a parse that fails with collections
// still open must not leak those entries into the trees built afterwards on the same thread.
public sealed class TreeScratchTests
{
    [Fact]
    public void AFailedParseLeavesNothingBehind()
    {
        Assert.Throws<JsonException>(() => JToken.Parse("{\"a\": [1, {\"b\": 2, \"c\": [3, 4, x"));

        var obj = JObject.Parse("{\"d\": [5, {\"e\": 6}], \"f\": 7}")!;
        Assert.Equal(new[] { "d", "f" }, obj.Keys);
        var array = obj["d"].AsArray();
        Assert.Equal(2, array.Count);
        Assert.Equal(5, array[0].AsInt());
        Assert.Equal(new[] { "e" }, array[1].AsObject().Keys);
        Assert.Equal(7, obj["f"].AsInt());
    }

    // Objects of every size take their members as parsed; a repeated key, first or last, small object or large,
    // must still replace the earlier value in its place.
    [Theory]
    [InlineData(3, 0)]
    [InlineData(7, 6)]
    [InlineData(10, 0)]
    [InlineData(16, 9)]
    [InlineData(17, 16)]
    [InlineData(40, 39)]
    public void RepeatedKeysKeepTheirFirstPlace(int distinct, int repeated)
    {
        var keys = Enumerable.Range(0, distinct).Select(i => "k" + i).ToArray();
        var members = keys.Select((key, i) => $"\"{key}\": {i}").Append($"\"k{repeated}\": [\"last\"]");
        var obj = JObject.Parse("{" + string.Join(", ", members) + "}")!;

        Assert.Equal(keys, obj.Keys);
        Assert.Equal("last", obj["k" + repeated][0].AsString());
        Assert.Equal("k" + repeated, obj["k" + repeated].Name);
        Assert.Equal(distinct, obj.Count);
    }
}
