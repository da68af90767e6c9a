using Skavia.GameCenter.Storage;

namespace Skavia.GameCenter.Tests;

/// <summary>A new, empty store of either kind, for the tests that hold for both.</summary>
public static class TestStores
{
    public enum Kind { Sqlite, Postgres }

    /// <summary>Where a new store of that kind lives: a file in a new folder, or a new PostgreSQL schema.</summary>
    public static async Task<string> NewPlaceAsync(Kind kind) => kind == Kind.Sqlite
        ? Path.Combine(Directory.CreateTempSubdirectory("skavia-store-").FullName, "gc.db")
        : await TestPostgres.NewSchemaAsync();

    public static async Task<IGameCenterStore> OpenAsync(Kind kind, string place) => kind == Kind.Sqlite
        ? new SqliteGameCenterStore(place)
        : await PostgresGameCenterStore.OpenAsync(place);

    public static async Task<IGameCenterStore> OpenNewAsync(Kind kind) => await OpenAsync(kind, await NewPlaceAsync(kind));

    /// <summary>The service's command-line options for a store of that kind at <paramref name="place"/>.</summary>
    public static string[] Options(Kind kind, string place) => kind == Kind.Sqlite ? ["--db", place] : ["--postgres", place];
}
