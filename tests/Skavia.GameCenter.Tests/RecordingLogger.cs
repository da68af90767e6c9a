/*
 * Collects a service's log entries in memory for tests to assert on. CreateLogger gives each
 * category its own Logger, and these all append to the one list of the RecordingLogger that made
 * them, under a lock because requests may log from different threads.
 */
using Microsoft.Extensions.Logging;

namespace Skavia.GameCenter.Tests;

/// <summary>Keeps every log entry of a service: its category, level, message, named values and exception.</summary>
public sealed class RecordingLogger : ILoggerProvider
{
    private readonly List<Entry> _entries = new();

    public sealed record Entry(string Category, LogLevel Level, string Message, IReadOnlyDictionary<string, object?> Values, Exception? Exception);

    public IReadOnlyList<Entry> Entries
    {
        get
        {
            lock (_entries)
            {
                // Returns a copy, so a caller can enumerate it while the service goes on logging.
                return _entries.ToList();
            }
        }
    }

    /// <summary>The entries of the request log, in order.</summary>
    public IReadOnlyList<Entry> Requests => Entries.Where(e => e.Category == typeof(RequestLog).FullName).ToList();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
    }

    /// <summary>The messages, one a line.</summary>
    public override string ToString() => string.Join('\n', Entries.Select(e => e.Message));

    private sealed class Logger(RecordingLogger owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// Accepts every level, so this logger itself drops nothing.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Message templates pass their state as name and value pairs; any other state gives an
            // empty dictionary. A name that occurs twice would make ToDictionary throw.
            var values = state as IEnumerable<KeyValuePair<string, object?>> ?? [];
            var entry = new Entry(category, logLevel, formatter(state, exception), values.ToDictionary(v => v.Key, v => v.Value), exception);
            lock (owner._entries)
            {
                owner._entries.Add(entry);
            }
        }
    }
}
