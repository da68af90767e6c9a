/*
 * Gives a test a folder of its own under the system's temp path, named by a new GUID so that tests
 * running side by side do not meet, and deletes it with its contents on Dispose.
 */
namespace Skavia.Desktop.Tests;

/// <summary>A scratch data folder removed after the test.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // System.IO is spelled out because Path and File are members of this class.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "skavia-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Write(string name, string text)
    {
        var file = File(name);
        System.IO.File.WriteAllText(file, text);
        return file;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
