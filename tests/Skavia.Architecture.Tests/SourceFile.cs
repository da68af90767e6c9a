namespace Skavia.Architecture.Tests;

/// <summary>A source file of the game, by its path relative to src/Skavia.Game with forward slashes.</summary>
public sealed record SourceFile(string Path)
{
    public string Folder => Path.Contains('/') ? Path[..Path.LastIndexOf('/')] : "";

    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    public override string ToString() => "src/Skavia.Game/" + Path;
}
