/*
 * Collects the server's log output in memory for tests to search: each Logger that CreateLogger
 * hands out appends to its owner's one list.
 */
using Microsoft.Extensions.Logging;

namespace Orbfall.ScoreServer.Tests;

/// <summary>Every line the server logs in process, as "Category: message".</summary>
public sealed class LogCapture : ILoggerProvider
{
    private readonly List<string> lines = new();

    /// <summary>
    /// Returns a copy taken under the lock, so a test can enumerate it while requests are still
    /// logging.
    /// </summary>
    public IReadOnlyList<string> Lines { get { lock (lines) return lines.ToList(); } }

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose() { }

    private sealed class Logger(LogCapture owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // An exception adds only its type name, as in "Category: message | RefusedException".
            lock (owner.lines) owner.lines.Add($"{category}: {formatter(state, exception)}{(exception is null ? "" : " | " + exception.GetType().Name)}");
        }
    }
}
