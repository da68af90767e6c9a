/*
 * Drives LogFile with a small limit in a temporary folder and inspects the files it leaves. One
 * test logs through the engine's Debug while a LogFile is open; the other plants logs beforehand
 * and only opens and disposes one. Both read the folder after disposal, when the closing line is
 * in the log.
 */
namespace Skavia.Desktop.Tests;

/// <summary>The log rolls over at its size limit and keeps two older logs, at start and while the game runs.</summary>
public sealed class LogRotationTests : IDisposable
{
    private const long Limit = 1000;

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string LogPath => Path.Combine(_dir.Path, "logs", "skavia.log");

    [Fact]
    public void ALongRunKeepsTheCurrentLogAndTwoOlderOnesEachNearTheLimit()
    {
        using (new LogFile(_dir.Path, Limit))
        {
            for (var i = 0; i < 200; i++)
            {
                Skavia.Engine.Debug.Log($"line {i}");
            }
        }

        var logs = Directory.GetFiles(Path.GetDirectoryName(LogPath)!).Order(StringComparer.Ordinal).ToArray();
        // Ordinal order puts the list in a fixed sequence, and exact equality also rules out a
        // third older log.
        Assert.Equal([LogPath, LogFile.OlderLog(LogPath, 1), LogFile.OlderLog(LogPath, 2)], logs);
        // The 200 bytes of slack let a log end at up to 1200, past its limit; the lower bound
        // rejects empty files.
        Assert.All(logs, file => Assert.InRange(new FileInfo(file).Length, 1, Limit + 200));
        Assert.Contains("line 199", File.ReadAllText(LogPath));
        Assert.Contains("Skavia stopped", File.ReadAllText(LogPath));
    }

    [Fact]
    public void ALogAlreadyPastTheLimitRollsOverAtStart()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
        // One-byte characters make the file exactly 1000 bytes, so reaching the limit is enough to
        // roll over.
        File.WriteAllText(LogPath, new string('x', (int)Limit));
        File.WriteAllText(LogFile.OlderLog(LogPath, 1), "one");
        File.WriteAllText(LogFile.OlderLog(LogPath, 2), "two");

        new LogFile(_dir.Path, Limit).Dispose();

        // Each log moves one place: the x's to 1, "one" to 2, and "two" is dropped.
        Assert.Equal(new string('x', (int)Limit), File.ReadAllText(LogFile.OlderLog(LogPath, 1)));
        Assert.Equal("one", File.ReadAllText(LogFile.OlderLog(LogPath, 2)));
        Assert.False(File.Exists(LogFile.OlderLog(LogPath, 3)));
        Assert.StartsWith(DateTime.UtcNow.Year.ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(LogPath));
    }
}
