/*
 * Formats each log entry into one text line and appends it to a queue supplied by its creator, so
 * loggers of several categories can share one queue.
 */
using System.Collections.Concurrent;

namespace Trailgrip.MapServer.Tests;

internal sealed class CapturedLogger(string category, ConcurrentQueue<string> lines) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    /// <summary>
    /// The level is not checked, so even Trace entries are kept; a null exception leaves just a
    /// trailing space.
    /// </summary>
    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} {exception}");
}
