using System.Text;
using Microsoft.CodeAnalysis;

namespace Skavia.Architecture.Tests;

/// <summary>
/// Holds the game to its floors (see <see cref="GameFloors"/>): every file stands on a floor, names nothing
/// from a floor above, and declares the namespace of its folder. Failures name the file, the line and the
/// way out, so that whoever adds a file knows where to put it.
/// </summary>
public sealed class FloorTests
{
    static readonly GameSources Sources = GameSources.Instance;

    [Fact]
    public void TheGameCompilesInMemory()
    {
        // A name that does not bind hides its edge; only the regex generator's partial methods lack their other half here.
        var errors = Sources.Compilation.GetDiagnostics()
            .Where(diagnostic => diagnostic.Severity == DiagnosticSeverity.Error && diagnostic.Id != "CS8795")
            .Select(diagnostic => diagnostic.ToString())
            .ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(20)));
    }

    [Fact]
    public void EveryFileStandsOnAFloor()
    {
        var lost = Sources.Files
            .Where(file => GameFloors.Of(file.Folder) is null)
            .Select(file => $"{file} is in the folder \"{file.Folder}\", which no floor holds: move it into the folder of the lowest floor"
                + $" that has everything it names, or give the folder a row in {nameof(GameFloors)}.{nameof(GameFloors.Table)}.")
            .ToList();
        Assert.True(lost.Count == 0, string.Join("\n", lost));
    }

    [Fact]
    public void EveryFloorFolderHoldsFiles()
    {
        var folders = Sources.Files.Select(file => file.Folder).ToHashSet();
        var stale = GameFloors.Table.Where(row => !folders.Contains(row.Path)).Select(row => $"{row} holds no source file: remove its row.").ToList();
        Assert.True(stale.Count == 0, string.Join("\n", stale));
    }

    [Fact]
    public void NoFileNamesAFloorAboveItsOwn()
    {
        var upward = new List<string>();
        foreach (var file in Sources.Files)
        {
            if (GameFloors.Of(file.Folder) is not { } from)
                continue;
            var edges = Sources.References(file)
                .Select(reference => (reference, to: Lowest(reference.DeclaredIn)))
                .Where(edge => edge.to.row is { } row && row.Level > from.Level)
                .GroupBy(edge => edge.to.file);
            foreach (var edge in edges)
                upward.Add(Explain(file, from, edge.Key, edge.First().to.row!, edge.Select(e => e.reference)));
        }
        Assert.True(upward.Count == 0, $"{upward.Count} references point to a higher floor:\n\n" + string.Join("\n\n", upward));
    }

    [Fact]
    public void EveryFileDeclaresItsFolderNamespace()
    {
        var strays = new List<string>();
        foreach (var file in Sources.Files)
        {
            if (GameFloors.Of(file.Folder) is not { } row)
                continue;
            foreach (var name in Sources.Namespaces(file).Where(name => name != row.Namespace))
            {
                var wanted = GameFloors.Table.Where(other => other.Namespace == name).Select(other => $"\"{other.Path}\"").ToList();
                strays.Add($"{file} declares types in {Describe(name)}, but {row} holds {Describe(row.Namespace)}: "
                    + (wanted.Count > 0 ? $"move it to a folder of {Describe(name)} ({string.Join(", ", wanted)}) on a fitting floor" : "give its namespace a folder of its own")
                    + $", or declare it in {Describe(row.Namespace)}.");
            }
        }
        Assert.True(strays.Count == 0, string.Join("\n", strays));
    }

    // A partial type stands on the lowest floor that declares part of it; the parts above only add to it.
    static (SourceFile file, FloorFolder? row) Lowest(IReadOnlyList<SourceFile> declaredIn) =>
        declaredIn.Select(file => (file, row: GameFloors.Of(file.Folder)))
            .OrderBy(candidate => candidate.row?.Level ?? int.MaxValue)
            .First();

    static string Explain(SourceFile file, FloorFolder from, SourceFile target, FloorFolder to, IEnumerable<Reference> references)
    {
        var text = new StringBuilder();
        text.Append($"{file} on {from} names, from {target} on {to}:");
        foreach (var reference in references.Take(5))
            text.Append($"\n    line {reference.Line}: {reference.Name}");
        text.Append($"\n  Move {file.Name} up to floor {to.Level} or higher, move {target.Name} down to floor {from.Level} or lower"
            + " (if nothing it names stands above that), or cut the reference.");
        return text.ToString();
    }

    static string Describe(string ns) => ns.Length == 0 ? "the global namespace" : $"namespace {ns}";
}
