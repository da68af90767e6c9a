/*
 * Checks number reading at two levels: inside the test process, by swapping the current culture
 * around the option parser, and in a child process started with locale variables. The first
 * compares against options parsed before the swap; the second reads the state file the game dumps.
 * A decimal point in the arguments, script or both is what a comma locale could misread.
 */
using System.Globalization;
using System.Text.Json;

namespace Skavia.Desktop.Tests;

/// <summary>Option values, script times and imported entries read the same under a locale that writes decimals with a comma.</summary>
public sealed class LocaleTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("fr-FR")]
    [InlineData("de-DE")]
    public void OptionNumbersReadInvariantlyEitherWay(string culture)
    {
        string[] line = ["--headless", "--fixed-dt", "0.02", "--run-for", "1.5", "--clock", "1700000000.5"];
        var expected = OptionParser.Parse(["--data-dir", "/tmp/d", .. line]);
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            Assert.Equal(expected, OptionParser.Parse(["--data-dir", "/tmp/d", .. line]));
            Assert.Equal(expected, OptionParser.Parse(["--data-dir=/tmp/d", .. line]));
        }
        finally
        {
            // Restored even when an assertion throws, so the culture does not leak into code that
            // runs later on this thread.
            CultureInfo.CurrentCulture = before;
        }
        // Literal values catch a misreading shared by both parses, which comparing them alone
        // would miss.
        Assert.Equal(0.02f, expected!.FixedDt);
        Assert.Equal(1700000000.5, expected.ClockStart);
    }

    [Theory]
    [InlineData("fr_FR.UTF-8")]
    [InlineData("de_DE.UTF-8")]
    public void TheGameRunsAScriptAndAnImportUnderTheLocale(string locale)
    {
        var script = _dir.Write("script.jsonl", "{\"at\":0.25,\"do\":\"pause\"}\n{\"at\":0.25,\"do\":\"clock\",\"add\":0.5}\n{\"at\":0.5,\"do\":\"resume\"}");
        var import = _dir.Write("prefs.json", "{\"TotalCoin\":\"12345\",\"TotalRuby\":7}");
        var state = _dir.File("state.json");

        // A new process takes its culture from its environment at startup, and LC_ALL outranks
        // LANG.
        var run = SkaviaProcess.RunWithEnvironment(new Dictionary<string, string?> { ["LC_ALL"] = locale, ["LANG"] = locale },
            "--headless", "--data-dir", _dir.File("data"), "--fixed-dt", "0.02", "--run-for", "1.5", "--clock", "1700000000.5",
            "--script", script, "--import-prefs", import, "--dump-state", state);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        Assert.Equal("12345", snapshot.RootElement.GetProperty("coins").GetString());
        Assert.Equal(7, snapshot.RootElement.GetProperty("rubies").GetInt32());
    }
}
