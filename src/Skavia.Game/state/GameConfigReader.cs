using KivPlugin.Data.Json;

namespace Skavia;

/// <summary>
/// Reads <see cref="GameConfig"/> from its JSON text with the game's own JSON tree, which the start-up
/// loads anyway: System.Text.Json's start for five fields cost 20 to 30 ms of every start.
/// A missing member keeps its default; a member of the wrong kind is an error.
/// </summary>
public static class GameConfigReader
{
    /// <exception cref="JsonException">The text is not JSON, not an object, or a member is of the wrong kind.</exception>
    public static GameConfig Read(string json)
    {
        var root = JToken.Parse(json) as JObject ?? throw new JsonException("The configuration must be one JSON object.");
        var config = new GameConfig();
        config.rewardedVideoAmount = Integer(root, nameof(GameConfig.rewardedVideoAmount), config.rewardedVideoAmount);
        config.androidPackageID = Text(root, nameof(GameConfig.androidPackageID), config.androidPackageID);
        config.iosAppID = Text(root, nameof(GameConfig.iosAppID), config.iosAppID);
        config.macAppID = Text(root, nameof(GameConfig.macAppID), config.macAppID);
        config.offlineEarningRate = Number(root, nameof(GameConfig.offlineEarningRate), config.offlineEarningRate);
        return config;
    }

    private static int Integer(JObject root, string name, int missing) => root[name] switch
    {
        JNone => missing,
        JInt value => value.AsInt(),
        _ => throw WrongKind(name, "a whole number"),
    };

    private static float Number(JObject root, string name, float missing) => root[name] switch
    {
        JNone => missing,
        JNumber value => value.AsFloat(),
        _ => throw WrongKind(name, "a number"),
    };

    private static string Text(JObject root, string name, string missing) => root[name] switch
    {
        JNone => missing,
        JString { value: { } text } => text,
        _ => throw WrongKind(name, "a text"),
    };

    private static JsonException WrongKind(string name, string kind) => new($"The configuration's \"{name}\" is not {kind}.");
}
