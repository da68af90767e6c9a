using Microsoft.Data.Sqlite;

namespace Skavia.Engine.Tests.Storage;

/// <summary>Another program's connection to a store file, as a backup tool or a database browser would hold it.</summary>
internal static class OtherProgram
{
    public static void Run(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>The entries as the file holds them (what a restarted game would load), as "key=value" in key order.</summary>
    public static string Read(string path)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, coalesce(int_value, text_value) FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        var entries = new List<string>();
        while (reader.Read())
        {
            entries.Add($"{reader.GetString(0)}={reader.GetValue(1)}");
        }
        return string.Join(" ", entries);
    }

    /// <summary>
    /// Takes the file's write lock (BEGIN IMMEDIATE) on a thread of its own and keeps it until
    /// <paramref name="holdFor"/> has passed or the holder is disposed.
    /// </summary>
    public static WriteLockHolder HoldWriteLock(string path, TimeSpan holdFor) => new(path, holdFor);

    public static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    public sealed class WriteLockHolder : IDisposable
    {
        private readonly ManualResetEventSlim _held = new();
        private readonly ManualResetEventSlim _release = new();
        private readonly Thread _thread;
        private Exception? _failure;

        public WriteLockHolder(string path, TimeSpan holdFor)
        {
            _thread = new Thread(() =>
            {
                try
                {
                    using var connection = Connect(path);
                    using var begin = connection.CreateCommand();
                    begin.CommandText = "BEGIN IMMEDIATE";
                    begin.ExecuteNonQuery();
                    _held.Set();
                    _release.Wait(holdFor);
                    using var rollback = connection.CreateCommand();
                    rollback.CommandText = "ROLLBACK";
                    rollback.ExecuteNonQuery();
                }
                catch (Exception ex)
                {
                    _failure = ex;
                    _held.Set();
                }
            });
            _thread.Start();
            _held.Wait();
            if (_failure is not null)
            {
                throw new InvalidOperationException("The other program could not take the lock.", _failure);
            }
        }

        /// <summary>Lets go (if still holding) and waits until the connection is closed.</summary>
        public void Dispose()
        {
            _release.Set();
            _thread.Join();
            if (_failure is not null)
            {
                throw new InvalidOperationException("The other program failed while holding the lock.", _failure);
            }
        }
    }
}
