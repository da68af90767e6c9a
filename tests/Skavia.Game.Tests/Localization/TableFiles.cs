using System.Reflection;
using System.Text.Json;

namespace Skavia.Game.Tests.Localization;

/// <summary>The shipped text tables read as plain JSON, and the keys the game's code asks for.</summary>
internal static class TableFiles
{
    public static readonly string[] Languages = { "en", "zht", "zh", "fr", "vi" };

    public static readonly string[] Tables = { "UIModuleText", "ClientScriptText" };

    public static IEnumerable<string> Keys() =>
        typeof(TextKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Select(field => (string)field.GetRawConstantValue()!);

    public static Dictionary<string, string> Read(string language, string table) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(TextTables.Folder, language, table + ".json")))!;
}
