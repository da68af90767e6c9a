namespace Skavia.GameCenter.Tests;

/// <summary>A test that needs the PostgreSQL server of the run (see <see cref="TestPostgres"/>).</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute() => Skip = TestPostgres.SkipReason;
}
