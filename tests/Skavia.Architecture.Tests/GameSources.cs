using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Skavia.Architecture.Tests;

/// <summary>
/// The game's sources compiled in memory, so that every name a file uses resolves to the file that declares it.
/// Built once per test run; reading 300 files and binding every name takes a few seconds.
/// </summary>
public sealed class GameSources
{
    // The SDK's implicit usings for a library project: the game compiles with them.
    const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    static readonly Lazy<GameSources> Shared = new(() => new GameSources(FindGameFolder()));

    readonly string root;

    GameSources(string root)
    {
        this.root = root;
        var trees = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(Path.GetRelativePath(root, path)))
            .Order(StringComparer.Ordinal)
            .Select(path => CSharpSyntaxTree.ParseText(File.ReadAllText(path), Options, path))
            .ToList();
        Files = trees.Select(tree => ToSourceFile(tree.FilePath)).ToList();
        Compilation = CSharpCompilation.Create(
            "Skavia.Game",
            trees.Append(CSharpSyntaxTree.ParseText(ImplicitUsings, Options)),
            References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        Trees = trees;
    }

    static readonly CSharpParseOptions Options = new(LanguageVersion.Preview);

    public static GameSources Instance => Shared.Value;

    public IReadOnlyList<SourceFile> Files { get; }

    public CSharpCompilation Compilation { get; }

    IReadOnlyList<SyntaxTree> Trees { get; }

    /// <summary>Every use of a name declared in the game's own sources, one per name and line.</summary>
    public IEnumerable<Reference> References(SourceFile file)
    {
        var tree = Trees[IndexOf(file)];
        var model = Compilation.GetSemanticModel(tree);
        var seen = new HashSet<(int, ISymbol)>(new LineSymbolComparer());
        foreach (var node in tree.GetRoot().DescendantNodes())
        {
            if (!Names(node))
                continue;
            var symbol = Declared(model.GetSymbolInfo(node).Symbol);
            if (symbol is null)
                continue;
            var declaredIn = DeclaringFiles(symbol);
            if (declaredIn.Count == 0 || declaredIn.Contains(file))
                continue;
            var line = node.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
            if (seen.Add((line, symbol)))
                yield return new Reference(file, line, symbol.ToDisplayString(SymbolDisplayFormat.CSharpShortErrorMessageFormat), declaredIn);
        }
    }

    /// <summary>The namespaces that the top-level types of a file are declared in ("" for the global namespace).</summary>
    public IReadOnlyList<string> Namespaces(SourceFile file)
    {
        var tree = Trees[IndexOf(file)];
        var model = Compilation.GetSemanticModel(tree);
        return tree.GetRoot().DescendantNodes(node => node is not BaseTypeDeclarationSyntax and not DelegateDeclarationSyntax)
            .OfType<MemberDeclarationSyntax>()
            .Where(node => node is BaseTypeDeclarationSyntax or DelegateDeclarationSyntax)
            .Select(node => model.GetDeclaredSymbol(node)!.ContainingNamespace)
            .Select(ns => ns.IsGlobalNamespace ? "" : ns.ToDisplayString())
            .Distinct()
            .ToList();
    }

    // Plain and generic names, and the places where a name is implied: user operators and target-typed `new()`.
    static bool Names(SyntaxNode node) =>
        node is SimpleNameSyntax or BinaryExpressionSyntax or PrefixUnaryExpressionSyntax or ImplicitObjectCreationExpressionSyntax
            or ConstructorInitializerSyntax or AssignmentExpressionSyntax;

    // A constructed generic or a reduced extension method counts as its definition; locals and namespaces are no one's.
    static ISymbol? Declared(ISymbol? symbol) => symbol switch
    {
        null or ILocalSymbol or IParameterSymbol or INamespaceSymbol or ITypeParameterSymbol or IRangeVariableSymbol or ILabelSymbol or IDiscardSymbol => null,
        IMethodSymbol { ReducedFrom: { } extension } => extension.OriginalDefinition,
        IMethodSymbol { MethodKind: MethodKind.BuiltinOperator } => null,
        IAliasSymbol alias => Declared(alias.Target),
        _ => symbol.OriginalDefinition,
    };

    List<SourceFile> DeclaringFiles(ISymbol symbol) =>
        symbol.DeclaringSyntaxReferences
            .Select(reference => reference.SyntaxTree.FilePath)
            .Where(path => path.StartsWith(root, StringComparison.Ordinal))
            .Select(ToSourceFile)
            .Distinct()
            .ToList();

    int IndexOf(SourceFile file)
    {
        for (var i = 0; i < Files.Count; i++)
        {
            if (Files[i] == file)
                return i;
        }
        throw new ArgumentException($"{file} is not a game source file", nameof(file));
    }

    SourceFile ToSourceFile(string path) => new(Path.GetRelativePath(root, path).Replace('\\', '/'));

    static bool IsBuildOutput(string relative) =>
        relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
        || relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    // The runtime's own assemblies and the two libraries the game builds on, as the test's output folder holds them.
    static IEnumerable<MetadataReference> References()
    {
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => Path.GetFileName(path) != "Skavia.Game.dll");
        var libraries = new[] { "Skavia.Engine.dll", "Skavia.Json.dll" }.Select(name => Path.Combine(AppContext.BaseDirectory, name));
        return platform.Concat(libraries).Distinct().Select(path => MetadataReference.CreateFromFile(path));
    }

    static string FindGameFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Skavia.slnx")))
                return Path.Combine(folder.FullName, "src", "Skavia.Game") + Path.DirectorySeparatorChar;
        }
        throw new DirectoryNotFoundException("no Skavia.slnx above " + AppContext.BaseDirectory);
    }

    sealed class LineSymbolComparer : IEqualityComparer<(int Line, ISymbol Symbol)>
    {
        public bool Equals((int Line, ISymbol Symbol) x, (int Line, ISymbol Symbol) y) =>
            x.Line == y.Line && SymbolEqualityComparer.Default.Equals(x.Symbol, y.Symbol);

        public int GetHashCode((int Line, ISymbol Symbol) obj) =>
            HashCode.Combine(obj.Line, SymbolEqualityComparer.Default.GetHashCode(obj.Symbol));
    }
}
