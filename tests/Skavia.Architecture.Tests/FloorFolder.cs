namespace Skavia.Architecture.Tests;

/// <summary>One folder of the game on its floor.</summary>
/// <param name="Level">The folder's floor, lowest first: a file may name only what its own floor and the floors below declare.</param>
/// <param name="Path">Relative to src/Skavia.Game, forward slashes; "" is the project folder itself. Sub-folders have rows of their own.</param>
/// <param name="Namespace">The one namespace every file in the folder declares its types in ("" for the global namespace).</param>
/// <param name="Holds">What a newcomer finds there.</param>
public sealed record FloorFolder(int Level, string Path, string Namespace, string Holds)
{
    public override string ToString() => $"floor {Level} ({(Path.Length == 0 ? "src/Skavia.Game" : Path)})";
}
