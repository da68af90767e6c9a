/*
 * Holds the quick command-line reader to the full one: for a given line, TryRead must either
 * return options equal to those of ReadWithSystemCommandLine or return false. The first theory
 * feeds it lines it has to take, the second lines it has to refuse. The third goes through
 * OptionParser.Parse and checks that a bad value gives one message whichever reader handled the
 * line.
 */
namespace Skavia.Desktop.Tests;

/// <summary>The quick reading of the usual command lines gives what System.CommandLine gives, and leaves it everything else.</summary>
public sealed class OptionReadingTests
{
    /// <summary>
    /// The test cuts each line at single spaces, so a value with a space in it cannot be written
    /// here.
    /// </summary>
    public static TheoryData<string> UsualLines => new()
    {
        "--data-dir /tmp/d",
        "--data-dir /tmp/d --headless --run-for 0.02 --fixed-dt 0.02",
        "--headless --real-time --run-for 60 --data-dir /tmp/d --seed 7 --clock 1700000000.5",
        "--data-dir /tmp/d --script s.jsonl --screenshot a.png --dump-state s.json --import-prefs p.json",
        "--data-dir /tmp/d --size 1280X720 --service-url http://127.0.0.1:5080/ --store-offline --no-ads",
        "--data-dir /tmp/d --lang ZHT --frame-report r.txt --uncapped --scene ui-demo",
        "--data-dir /tmp/d --run-for 1e2 --seed 0",
    };

    [Theory]
    [MemberData(nameof(UsualLines))]
    public void UsualLinesReadAsSystemCommandLineReadsThem(string line)
    {
        var args = line.Split(' ');

        Assert.True(QuickOptionReader.TryRead(args, out var quick));
        Assert.Equal(OptionParser.ReadWithSystemCommandLine(args), quick);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--data-dir /tmp/d -h")]
    [InlineData("--version")]
    [InlineData("--data-dir /tmp/d --size=640x480")]
    [InlineData("--data-dir:/tmp/d")]
    [InlineData("--data-dir /tmp/d --seed 1 --seed 2")]
    [InlineData("--data-dir /tmp/d --headless --headless")]
    [InlineData("--data-dir /tmp/d --headless true --run-for 1")]
    [InlineData("--data-dir /tmp/d --clock -5")]
    [InlineData("--data-dir /tmp/d --fixed-dt fast")]
    [InlineData("--data-dir /tmp/d --seed 1.5")]
    [InlineData("--data-dir /tmp/d --run-for")]
    [InlineData("--data-dir /tmp/d --script @lines.rsp")]
    [InlineData("@options.rsp")]
    [InlineData("[diagram] --data-dir /tmp/d")]
    [InlineData("--data-dir /tmp/d extra")]
    [InlineData("--DATA-DIR /tmp/d")]
    public void EverythingElseIsLeftToSystemCommandLine(string line) =>
        Assert.False(QuickOptionReader.TryRead(line.Split(' '), out _));

    [Theory]
    [InlineData("--size 12x12", "--size must look like 540x960, not '12x12'.")]
    [InlineData("--lang klingon", "--lang must be one of en, zht, zh, fr, vi, not 'klingon'.")]
    [InlineData("--headless --run-for 1 --uncapped", "--uncapped only applies to the window; --headless frames already run back to back.")]
    [InlineData("--headless", "--headless needs --run-for, or the run would never end.")]
    public void ValuesThatDoNotFitGetTheSameMessageEitherWay(string line, string message)
    {
        // The spelling of --data-dir picks the route: with a space the quick reader can take the
        // line, with "=" it refuses and the full parser has to read it.
        var quick = Assert.Throws<UsageException>(() => OptionParser.Parse(["--data-dir", "/tmp/d", .. line.Split(' ')]));
        var full = Assert.Throws<UsageException>(() => OptionParser.Parse(["--data-dir=/tmp/d", .. line.Split(' ')]));

        Assert.Equal(message, quick.Message);
        Assert.Equal(message, full.Message);
    }
}
