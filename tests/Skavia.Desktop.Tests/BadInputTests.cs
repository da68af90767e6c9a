/*
 * Starts the real game with options, scripts and import files it has to refuse, and checks the
 * exit code, the text on standard error and what is left on disk. Rows of Cases go through one
 * theory, which turns each row into a command line by its kind. Bad input is expected to end with
 * code 2, a window run without a display with 1, and a version request with 0. The data folder is
 * only a path under the test's TempFolder, so finding it or its store afterwards means the game
 * went further than it should.
 */
namespace Skavia.Desktop.Tests;

public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no row sees
    /// files left by another.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string, string, string> Cases => new()
    {
        { "option", "--no-such-option", "--no-such-option" },
        { "option", "--size=12", "--size" },
        { "option", "--fixed-dt=0", "--fixed-dt" },
        { "option", "--lang=klingon", "--lang must be one of en, zht, zh, fr, vi" },
        { "option", "--uncapped", "--uncapped only applies to the window" },
        { "option", "--fixed-dt=NaN", "--fixed-dt must be a number of seconds above 0 and at most 1." },
        { "option", "--run-for=NaN", "--run-for must be a finite number of seconds, not negative." },
        { "option", "--run-for=Infinity", "--run-for must be a finite number of seconds, not negative." },
        { "option", "--run-for=-1", "--run-for must be a finite number of seconds, not negative." },
        { "option", "--clock=99999999999999", "--clock must be a Unix time from -62135596800 to 253402300799." },
        { "option", "--clock=-99999999999999", "--clock must be a Unix time from -62135596800 to 253402300799." },
        { "script", "{\"at\":2,\"do\":\"pause\"}\n{\"at\":1,\"do\":\"resume\"}", "script.jsonl:2: \"at\" 1 is earlier than 2 on line 1" },
        { "script", "{\"at\":1e309,\"do\":\"pause\"}", "script.jsonl:1: \"at\" must be a finite number of seconds" },
        { "script", "{\"at\":1,\"do\":\"clock\",\"add\":-1e309}", "script.jsonl:1: a clock action needs a finite number \"add\"" },
        { "script", "{\"at\":1,\"\":0,\"do\":\"pause\"}", "script.jsonl:1: a key is empty" },
        { "script", "{\"at\":1,\"do\":\"pause\",\"at\":0}", "script.jsonl:1: \"at\" is given twice" },
        { "import", "{\"\":1}", "prefs.json:1: a key is empty" },
        { "import", "{\n\"TotalRuby\": 5,\n\"TotalRuby\": 500\n}", "prefs.json:3: \"TotalRuby\" is given twice" },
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
        var args = new List<string> { "--headless", "--data-dir", data };
        // Rows that test --run-for bring their own value, and a second one here would blur which
        // value was refused. The others get one second, so a run that is wrongly accepted still
        // has an end.
        if (!content.StartsWith("--run-for", StringComparison.Ordinal))
        {
            args.AddRange(["--run-for", "1"]);
        }
        switch (kind)
        {
            case "option":
                args.Add(content);
                break;
            case "script":
                args.AddRange(new[] { "--script", _dir.Write("script.jsonl", content) });
                break;
            // Takes the "import" rows, and would also take a kind that is misspelt.
            default:
                args.AddRange(new[] { "--import-prefs", _dir.Write("prefs.json", content) });
                break;
        }

        var run = SkaviaProcess.Run(false, args.ToArray());

        Assert.Equal(2, run.ExitCode);
        // Dropping empty entries removes the piece after the final newline, so a stack trace or a
        // second message fails here.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
        // Looks for the store file only; the data folder itself may exist.
        Assert.False(File.Exists(Path.Combine(data, "prefs.db")), "the store was created or changed");
    }

    [Fact]
    public void AMissingScriptIsNamed()
    {
        // The script path is named but never written, so the file is missing.
        var run = SkaviaProcess.Run(false, "--headless", "--run-for", "1", "--data-dir", _dir.File("data"), "--script", _dir.File("nope.jsonl"));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("nope.jsonl: script file not found.", run.Errors);
    }

    [Fact]
    public void TheVersionIsPrintedWithoutTouchingAnything()
    {
        var data = _dir.File("data");

        var run = SkaviaProcess.Run(false, "--version", "--data-dir", data);

        Assert.Equal(0, run.ExitCode);
        // Accepts three dotted numbers and an optional suffix without spaces, such as "Skavia
        // 1.2.3-beta".
        Assert.Matches(@"^Skavia \d+\.\d+\.\d+\S*$", run.Output.Trim());
        Assert.False(Directory.Exists(data), "the data folder was made");
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":77")]
    public void AWindowRunWithNoDisplayEndsWithOneLineSuggestingHeadlessBeforeTheDataFolderIsMade(string? display)
    {
        var data = _dir.File("data");

        // Without --headless the game has to open a window, which is what must fail here.
        var run = SkaviaProcess.RunWithEnvironment(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, "--run-for", "1", "--data-dir", data);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start and the end of the line are fixed, so the two cases may give different
        // reasons between them.
        Assert.StartsWith("skavia: ", line);
        Assert.EndsWith("run with --headless to play without a window.", line);
        Assert.False(Directory.Exists(data), "the data folder was made");
    }
}
