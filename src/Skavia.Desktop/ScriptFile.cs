/*
 * Turns a script into checked actions before the game starts, so ScriptPlayer can rely on each
 * verb having the fields it needs. Load walks the file and hands lines to ParseLine, which returns
 * a complete action or throws at the first fault, so a partly valid script never gets through.
 */
using System.Globalization;
using System.Text.Json;

namespace Skavia.Desktop;

/// <summary>Reads a script: one JSON object per line; blank lines are skipped; actions are kept in time order.</summary>
internal static class ScriptFile
{
    /// <summary>
    /// ScriptPlayer.Perform needs a case for each verb here; it has no default, so a verb added
    /// only to this set would pass and do nothing.
    /// </summary>
    private static readonly HashSet<string> Known = new(StringComparer.Ordinal)
    {
        "drag", "tap", "click", "type", "key", "pause", "resume", "clock", "screenshot", "resize",
    };

    /// <exception cref="UsageException">The file is missing or a line is malformed; the message names file and line.</exception>
    public static List<ScriptAction> Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new UsageException($"{path}: script file not found.");
        }
        var actions = new List<ScriptAction>();
        var number = 0;
        foreach (var line in File.ReadLines(path))
        {
            // Blank lines count too, so messages show the line number an editor shows.
            number++;
            if (!string.IsNullOrWhiteSpace(line))
            {
                actions.Add(ParseLine(path, number, line));
            }
        }
        // OrderBy is stable: actions with equal times keep their file order, which List.Sort would
        // not promise.
        return actions.OrderBy(a => a.At).ToList();
    }

    private static ScriptAction ParseLine(string path, int number, string line)
    {
        // Never returns; the string return type only lets a call stand inside an expression.
        string Fail(string why) => throw new UsageException($"{path}:{number}: {why}");
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(line);
            // The clone outlives the document, which is disposed at the end of this block.
            root = document.RootElement.Clone();
        }
        catch (JsonException ex)
        {
            // Fail throws while the arguments are evaluated, so no action is built; the return
            // tells the compiler that root is assigned below.
            return new ScriptAction(0, 0, Fail($"not JSON ({ex.Message})"), null, null, null, null, 0, null);
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            Fail("each line must be a JSON object");
        }
        // The kind is tested first because GetDouble throws on anything but a number.
        if (!root.TryGetProperty("at", out var at) || at.ValueKind != JsonValueKind.Number || at.GetDouble() < 0)
        {
            Fail("\"at\" must be a number of seconds, at least 0");
        }
        var verb = Text(root, "do");
        if (verb is null || !Known.Contains(verb))
        {
            Fail($"\"do\" must be one of {string.Join(", ", Known)}");
        }
        // NaN marks a missing "add": JSON has no NaN literal, so zero and negative jumps stay
        // valid.
        var action = new ScriptAction(number, at.GetDouble(), verb!, Text(root, "from"), Text(root, "to"), Text(root, "on"), Text(root, "key"),
            root.TryGetProperty("add", out var add) && add.ValueKind == JsonValueKind.Number ? add.GetDouble() : double.NaN, Text(root, "file"),
            Text(root, "size"), Text(root, "text"));
        // A verb whose condition is false falls through to null, as pause and resume do. A drag
        // with only "from" stops at the first arm.
        var missing = action.Do switch
        {
            "drag" when action.From is null || action.To is null => "a drag needs \"from\" and \"to\"",
            "tap" or "click" when action.On is null => $"a {action.Do} needs \"on\"",
            "type" when action.On is null || action.Text is null => "a type action needs \"on\" and \"text\"",
            "key" when action.Key is null => "a key action needs \"key\"",
            "clock" when double.IsNaN(action.Add) => "a clock action needs a number \"add\"",
            "screenshot" when action.File is null => "a screenshot needs \"file\"",
            "resize" when !WindowSize.TryParse(action.Size, out _, out _) => "a resize needs \"size\" as WxH, each side from 100 to 8192",
            _ => null,
        };
        if (missing is not null)
        {
            Fail(missing);
        }
        // Checked for any verb that carries a key; Perform later parses the name with Enum.Parse,
        // which would throw mid-run.
        if (action.Key is not null && !Enum.TryParse<Skavia.Engine.Key>(action.Key, ignoreCase: false, out _))
        {
            Fail($"unknown key '{action.Key}'");
        }
        return action;
    }

    /// <summary>
    /// Numbers become invariant text, so "text": 1.50 types 1.5. Other kinds, such as true or null,
    /// count as absent.
    /// </summary>
    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()
        : root.TryGetProperty(name, out value) && value.ValueKind == JsonValueKind.Number ? value.GetDouble().ToString(CultureInfo.InvariantCulture)
        : null;
}
