namespace Skavia.Architecture.Tests;

/// <summary>
/// One use, in <paramref name="From"/> at <paramref name="Line"/>, of <paramref name="Name"/>, which the files
/// <paramref name="DeclaredIn"/> declare (more than one for a partial type).
/// </summary>
public sealed record Reference(SourceFile From, int Line, string Name, IReadOnlyList<SourceFile> DeclaredIn);
