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

    [Fact]
    public void RepeatedKeysKeepTheirFirstPlace()
    {
        var obj = JObject.Parse("{\"a\": 1, \"b\": [2, 3], \"a\": 4}")!;
        Assert.Equal(new[] { "a", "b" }, obj.Keys);
        Assert.Equal(4, obj["a"].AsInt());
        Assert.Equal("a", obj["a"].Name);
    }
}
