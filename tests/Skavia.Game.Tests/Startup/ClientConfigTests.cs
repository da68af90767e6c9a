/*
 * Feeds JSON to ClientConfig.Set and compares its ToJson text: Version and VersionCode are read
 * but not written, and a switch that is missing, null or the number 1 comes out false.
 */
using GameClient;
using KivPlugin.Data.Json;

namespace Skavia.Game.Tests.Startup;

public sealed class ClientConfigTests
{
    [Theory]
    [InlineData("{\"Version\":\"1.2\",\"VersionCode\":3,\"TVMode\":true,\"Log\":true,\"ShowFPS\":false}", "{\"TVMode\":true,\"Log\":true,\"ShowFPS\":false}")]
    [InlineData("{\"Log\":1,\"ShowFPS\":null}", "{\"TVMode\":false,\"Log\":false,\"ShowFPS\":false}")]
    public void TheJsonFormHoldsTheSwitchesButNotTheVersion(string data, string json)
    {
        var config = new ClientConfig();
        config.Set(JObject.Parse(data)!);

        Assert.Equal(json, config.ToJson().ToString());
    }
}
