using System.Reflection;
using Xunit.Sdk;

namespace Skavia.GameCenter.Tests;

/// <summary>A row of a theory that needs the PostgreSQL server of the run; skipped with the others when <see cref="TestPostgres"/> allows.</summary>
public sealed class PostgresDataAttribute(params object[] data) : DataAttribute
{
    public override string? Skip => TestPostgres.SkipReason;

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [data];
}
