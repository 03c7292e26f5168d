/*
 * Gathers log output in memory for tests to search. Each logger from CreateLogger writes to the
 * provider's one queue, so entries of different categories form a single sequence, which Lines and
 * LinesAtOrAbove read.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Palune.Server.Tests;

/// <summary>Keeps every line the server logs, with its level, so a test can read what was written.</summary>
public sealed class CollectingLoggerProvider : ILoggerProvider
{
    /// <summary>
    /// Concurrent because server threads may log while a test is reading.
    /// </summary>
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> _entries = new();

    public IEnumerable<string> Lines => _entries.Select(e => e.Text);

    public IEnumerable<string> LinesAtOrAbove(LogLevel level) => _entries.Where(e => e.Level >= level).Select(e => e.Text);

    public ILogger CreateLogger(string categoryName) => new Collector(categoryName, _entries);

    public void Dispose()
    {
    }

    private sealed class Collector(string category, ConcurrentQueue<(LogLevel, string)> entries) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // The key=value pairs are added beside the formatted message, so a search also sees
            // values as they were passed in, before the template formatted them.
            var structured = state is IEnumerable<KeyValuePair<string, object?>> pairs ? string.Join(';', pairs.Select(p => $"{p.Key}={p.Value}")) : string.Empty;
            entries.Enqueue((logLevel, $"{category} {formatter(state, exception)} {structured} {exception}"));
        }
    }
}
