/*
 * Checks how configuration JSON becomes a config object, from the shipped file and from short
 * inline texts. The reader is lenient about which members are present but strict about their
 * kinds, and it reports a bad one with a JSON exception.
 */
using KivPlugin.Data.Json;

namespace Skavia.Game.Tests.State;

public sealed class GameConfigReaderTests
{
    /// <summary>
    /// Reads the data file from the test's output folder, so it must be copied there by the build.
    /// </summary>
    [Fact]
    public void TheShippedConfigurationReadsEveryMember()
    {
        var config = GameConfigReader.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "GameConfig.json")));

        Assert.Equal(10, config.rewardedVideoAmount);
        Assert.Equal("com.skavia.planemerge", config.androidPackageID);
        Assert.Equal("", config.iosAppID);
        Assert.Equal("", config.macAppID);
        Assert.Equal(25f, config.offlineEarningRate);
    }

    [Fact]
    public void MissingMembersKeepTheirDefaultsAndUnknownOnesAreIgnored()
    {
        var config = GameConfigReader.Read("""{"offlineEarningRate": 12.5, "later": [1]}""");

        Assert.Equal(0, config.rewardedVideoAmount);
        Assert.Equal("", config.androidPackageID);
        Assert.Equal(12.5f, config.offlineEarningRate);
    }

    /// <summary>
    /// Nothing is converted: a quoted 10, or 2.5 for a whole number, is refused. An explicit null
    /// is an error too, unlike a missing member, which keeps its default. The last text breaks off
    /// after the colon, so it cannot be parsed.
    /// </summary>
    [Theory]
    [InlineData("""{"rewardedVideoAmount": "10"}""", "rewardedVideoAmount")]
    [InlineData("""{"rewardedVideoAmount": 2.5}""", "rewardedVideoAmount")]
    [InlineData("""{"offlineEarningRate": true}""", "offlineEarningRate")]
    [InlineData("""{"androidPackageID": null}""", "androidPackageID")]
    [InlineData("""{"macAppID": 3}""", "macAppID")]
    [InlineData("""[1, 2]""", "one JSON object")]
    [InlineData("""{"iosAppID": """, "")]
    public void AMemberOfTheWrongKindOrTextThatIsNoObjectIsAnError(string json, string named) =>
        Assert.Contains(named, Assert.ThrowsAny<JsonException>(() => GameConfigReader.Read(json)).Message);
}
