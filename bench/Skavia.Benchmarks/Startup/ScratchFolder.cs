namespace Skavia.Benchmarks.Startup;

/// <summary>A temporary folder that each iteration starts from empty, so every start is a first start.</summary>
public sealed class ScratchFolder
{
    public ScratchFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "skavia-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Empty()
    {
        Directory.Delete(Path, recursive: true);
        Directory.CreateDirectory(Path);
    }
}
