/*
 * Turns a script file into the list of actions that ScriptPlayer later works through from the
 * front. Load walks the file and hands each non-blank line to ParseLine, which checks the object's
 * shape, its time, its verb and then what that verb needs. The first problem ends the load with a
 * UsageException, so a caller gets a complete list or none. Program calls it before it claims the
 * data folder, so a bad script stops the run early.
 */
using System.Globalization;
using System.Text.Json;

namespace Skavia.Desktop;

/// <summary>
/// Reads a script: one JSON object per line, in time order; blank lines are skipped. Numbers are JSON's
/// own, so they read the same under every locale.
/// </summary>
internal static class ScriptFile
{
    /// <summary>
    /// Matched by exact case, so "Tap" is refused. ScriptPlayer.Perform has no default case: a verb
    /// added here alone would load and then do nothing.
    /// </summary>
    private static readonly HashSet<string> Known = new(StringComparer.Ordinal)
    {
        "drag", "tap", "click", "type", "key", "pause", "resume", "clock", "screenshot", "resize",
    };

    /// <exception cref="UsageException">The file is missing, a line is malformed or earlier than the line before it; the message names file and line.</exception>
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
            // Counted before the blank test, so that messages give the line's real position in the
            // file.
            number++;
            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }
            var action = ParseLine(path, number, line);
            // Equal times pass and keep file order: 2 then 2 loads, 2 then 1.5 throws.
            // ScriptPlayer looks only at the head of its queue, so a late action would hold back
            // earlier ones behind it.
            if (actions.Count > 0 && action.At < actions[^1].At)
            {
                throw new UsageException(FormattableString.Invariant($"{path}:{number}: \"at\" {action.At} is earlier than {actions[^1].At} on line {actions[^1].Line}; lines must be in time order"));
            }
            actions.Add(action);
        }
        return actions;
    }

    private static ScriptAction ParseLine(string path, int number, string line)
    {
        // Never returns; the string type lets the call stand as an argument in the catch below.
        string Fail(string why) => throw new UsageException($"{path}:{number}: {why}");
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(line);
            // The clone outlives the document, which is disposed when the try block ends.
            root = document.RootElement.Clone();
        }
        catch (JsonException ex)
        {
            return new ScriptAction(0, 0, Fail($"not JSON ({ex.Message})"), null, null, null, null, 0, null);
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            Fail("each line must be a JSON object");
        }
        if (KeyProblem(root) is { } problem)
        {
            Fail(problem);
        }
        // The kind is tested first because GetDouble throws on anything but a number.
        if (!root.TryGetProperty("at", out var at) || at.ValueKind != JsonValueKind.Number || !(at.GetDouble() >= 0 && double.IsFinite(at.GetDouble())))
        {
            Fail("\"at\" must be a finite number of seconds, at least 0");
        }
        var verb = Text(root, "do");
        if (verb is null || !Known.Contains(verb))
        {
            Fail($"\"do\" must be one of {string.Join(", ", Known)}");
        }
        // An absent or non-numeric "add" becomes NaN, which the "clock" check below refuses and
        // the other verbs ignore.
        var action = new ScriptAction(number, at.GetDouble(), verb!, Text(root, "from"), Text(root, "to"), Text(root, "on"), Text(root, "key"),
            root.TryGetProperty("add", out var add) && add.ValueKind == JsonValueKind.Number ? add.GetDouble() : double.NaN, Text(root, "file"),
            Text(root, "size"), Text(root, "text"));
        var missing = action.Do switch
        {
            "drag" when action.From is null || action.To is null => "a drag needs \"from\" and \"to\"",
            "tap" or "click" when action.On is null => $"a {action.Do} needs \"on\"",
            "type" when action.On is null || action.Text is null => "a type action needs \"on\" and \"text\"",
            "key" when action.Key is null => "a key action needs \"key\"",
            "clock" when !double.IsFinite(action.Add) => "a clock action needs a finite number \"add\"",
            "screenshot" when action.File is null => "a screenshot needs \"file\"",
            "resize" when !WindowSize.TryParse(action.Size, out _, out _) => "a resize needs \"size\" as WxH, each side from 100 to 8192",
            _ => null,
        };
        if (missing is not null)
        {
            Fail(missing);
        }
        // Checked whatever the verb, so a tap with an unknown "key" is refused too.
        if (action.Key is not null && !Enum.TryParse<Skavia.Engine.Key>(action.Key, ignoreCase: false, out _))
        {
            Fail($"unknown key '{action.Key}'");
        }
        return action;
    }

    /// <summary>An empty key or a key given twice, which a reader would otherwise settle silently one way.</summary>
    private static string? KeyProblem(JsonElement root)
    {
        // Ordinal, so "at" and "At" count as different keys.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name.Length == 0)
            {
                return "a key is empty";
            }
            if (!seen.Add(property.Name))
            {
                return $"\"{property.Name}\" is given twice";
            }
        }
        return null;
    }

    /// <summary>
    /// A number is accepted as text, 1.50 giving "1.5"; true, null, arrays and objects count as
    /// missing.
    /// </summary>
    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()
        : root.TryGetProperty(name, out value) && value.ValueKind == JsonValueKind.Number ? value.GetDouble().ToString(CultureInfo.InvariantCulture)
        : null;
}
