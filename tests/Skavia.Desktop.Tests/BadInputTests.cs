/*
 * Runs the game as a separate process with one faulty option, script or preference file and checks
 * how it refuses. One table feeds a theory that turns a row into arguments, runs the process, then
 * inspects exit code, error text and data folder; a separate fact covers a script path with no
 * file behind it. xUnit builds a new instance per row, so each run has its own TempFolder and sees
 * no store from another row.
 */
namespace Skavia.Desktop.Tests;

public sealed class BadInputTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A row holds the kind that picks the switch branch, the content, and a fragment of the
    /// expected error. A number in a fragment pins the reported line: the unknown action "fly"
    /// follows one newline, hence "script.jsonl:2:".
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "option", "--no-such-option", "--no-such-option" },
        { "option", "--size=12", "--size" },
        { "option", "--fixed-dt=0", "--fixed-dt" },
        { "option", "--lang=klingon", "--lang must be one of en, zht, zh, fr, vi" },
        { "option", "--uncapped", "--uncapped only applies to the window" },
        { "script", "{\"at\":0,\"do\":\"tap\",\"on\":\"place:0\"}\n{\"at\":1,\"do\":\"fly\"}", "script.jsonl:2:" },
        { "script", "{\"at\":0,\"do\":\"drag\",\"from\":\"place:0\"}", "script.jsonl:1: a drag needs" },
        { "script", "not json", "script.jsonl:1: not JSON" },
        { "script", "{\"at\":1,\"do\":\"resize\",\"size\":\"1280by720\"}", "script.jsonl:1: a resize needs \"size\" as WxH" },
        { "script", "{\"at\":1,\"do\":\"type\",\"on\":\"node:amountInput\"}", "script.jsonl:1: a type action needs \"on\" and \"text\"" },
        { "import", "[1, 2]", "prefs.json:1: the file must hold one JSON object" },
        { "import", "{\n\"a\": 1,\n\"b\": 1.5\n}", "prefs.json:3: \"b\" is not a 32-bit integer" },
        { "import", "{\"a\": true}", "prefs.json:1: \"a\" must be a number or a string" },
        { "import", "{\"a\": 1", "prefs.json:" },
        { "import", "{\n\"a\": 1,\n\"b\": \"\\ud800\"\n}", "prefs.json:3: \"b\" is not valid Unicode text" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BadInputEndsWithOneClearLineAndExitCodeTwoWithoutTouchingTheStore(string kind, string content, string expected)
    {
        var data = _dir.File("data");
        // These arguments precede each bad input. The --uncapped row depends on --headless being
        // here, and --run-for ends a run that wrongly accepts its input.
        var args = new List<string> { "--headless", "--run-for", "1", "--data-dir", data };
        switch (kind)
        {
            case "option":
                args.Add(content);
                break;
            case "script":
                args.AddRange(new[] { "--script", _dir.Write("script.jsonl", content) });
                break;
            default:
                args.AddRange(new[] { "--import-prefs", _dir.Write("prefs.json", content) });
                break;
        }

        var run = SkaviaProcess.Run(false, args.ToArray());

        Assert.Equal(2, run.ExitCode);
        // Empty pieces are dropped, so the newline that ends the message does not count as a
        // second line.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
        Assert.False(File.Exists(Path.Combine(data, "prefs.db")), "the store was created or changed");
    }

    [Fact]
    public void AMissingScriptIsNamed()
    {
        var run = SkaviaProcess.Run(false, "--headless", "--run-for", "1", "--data-dir", _dir.File("data"), "--script", _dir.File("nope.jsonl"));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("nope.jsonl: script file not found.", run.Errors);
    }
}
