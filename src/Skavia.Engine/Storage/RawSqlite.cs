using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Skavia.Engine;

/// <summary>
/// The few SQLite calls the preference store makes outside its prepared statements, straight on the
/// library's handle: the connection and command objects above it cost about 30 ms at their first use,
/// most of a start's opening of the store. Failures are raised as <see cref="SqliteException"/> with
/// SQLite's own code and words.
/// </summary>
internal static class RawSqlite
{
    private const int SqliteOk = 0;
    private const int SqliteRow = 100;
    private const int SqliteDone = 101;

    static RawSqlite() => Batteries_V2.Init();

    /// <summary>Opens (or creates) the database file for reading and writing.</summary>
    /// <exception cref="SqliteException">The file cannot be opened.</exception>
    public static sqlite3 Open(string path)
    {
        var code = raw.sqlite3_open_v2(path, out var db, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE, null);
        if (code != SqliteOk)
        {
            using (db)
            {
                Throw(code, db);
            }
        }
        return db;
    }

    /// <summary>Runs one or more statements, ignoring what they return.</summary>
    public static void Run(sqlite3 db, string sql) => Throw(raw.sqlite3_exec(db, sql), db);

    /// <summary>The first column of the first row as text; the empty text when there is no row or it is null.</summary>
    public static string Query(sqlite3 db, string sql)
    {
        Throw(raw.sqlite3_prepare_v2(db, sql, out var statement), db);
        using (statement)
        {
            var code = raw.sqlite3_step(statement);
            if (code == SqliteDone)
            {
                return "";
            }
            Throw(code, db);
            return raw.sqlite3_column_text(statement, 0).utf8_to_string() ?? "";
        }
    }

    /// <summary>Calls <paramref name="read"/> for every row of <paramref name="sql"/>.</summary>
    public static void ForEachRow(sqlite3 db, string sql, Action<sqlite3_stmt> read)
    {
        Throw(raw.sqlite3_prepare_v2(db, sql, out var statement), db);
        using (statement)
        {
            int code;
            while ((code = raw.sqlite3_step(statement)) == SqliteRow)
            {
                read(statement);
            }
            if (code != SqliteDone)
            {
                Throw(code, db);
            }
        }
    }

    private static void Throw(int code, sqlite3 db)
    {
        if (code is not (SqliteOk or SqliteRow or SqliteDone))
        {
            SqliteException.ThrowExceptionForRC(code, db);
        }
    }
}
