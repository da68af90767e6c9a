namespace KivPlugin.Data.Json.Tests;

// Keys are shared through a table of slots picked by a cheap hash; keys that share a slot must still read as
// themselves, in any order and across documents.
public sealed class KeyCacheTests
{
    [Fact]
    public void KeysSharingASlotKeepTheirOwnText()
    {
        for (var round = 0; round < 2; round++)
        {
            var obj = JObject.Parse("{\"a1m2z\": 1, \"a3m4z\": 2, \"a1m2z\": 3, \"\": 4}")!;
            Assert.Equal(new[] { "a1m2z", "a3m4z", "" }, obj.Keys);
            Assert.Equal(3, obj["a1m2z"].AsInt());
            Assert.Equal(2, obj["a3m4z"].AsInt());
        }
    }

    [Fact]
    public void LongKeysReadInFull()
    {
        var key = new string('k', 100) + "end";
        var obj = JObject.Parse("{\"" + key + "\": true}")!;
        Assert.Equal(key, Assert.Single(obj.Keys));
    }
}
