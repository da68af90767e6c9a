using System.Diagnostics;

namespace Skavia.TestSupport;

/// <summary>Waits on the log file of a running game, read while the game still writes it.</summary>
public static class LogWait
{
    /// <summary>Waits until the log at <paramref name="path"/> holds <paramref name="text"/>; fails at once when <paramref name="writer"/> ends first.</summary>
    /// <exception cref="TimeoutException">The line did not come within the deadline.</exception>
    public static void ForLine(string path, string text, Process writer, TimeSpan deadline) =>
        Poll.Until(() =>
        {
            if (System.IO.File.Exists(path) && ReadShared(path).Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
            if (writer.HasExited)
            {
                var errors = writer.StartInfo.RedirectStandardError ? writer.StandardError.ReadToEnd() : "";
                throw new InvalidOperationException($"The game ended (exit code {writer.ExitCode}) before its log showed \"{text}\". {errors}".TrimEnd());
            }
            return false;
        }, $"the log line \"{text}\" in {path}", deadline: deadline);

    /// <summary>The log's text so far, read without disturbing the game that writes it.</summary>
    public static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
