/*
 * Filters server log entries by level, then joins prefix, formatted message and exception into one
 * game log line; it keeps no state, so one instance serves every category.
 */
using Microsoft.Extensions.Logging;
using GameLog = Trailgrip.Engine.Core.Log;

namespace Trailgrip.Game.Maps;

/// <summary>Writes one server log entry of warning level or above as a game log line.</summary>
public sealed class MapServerLogger : ILogger
{
    public const string Prefix = "Community map server: ";

    public static MapServerLogger Instance { get; } = new();

    private MapServerLogger()
    {
    }

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    /// <summary>
    /// None is the highest level value, hence the upper bound: Warning (3) to Critical (5) pass,
    /// None (6) does not.
    /// </summary>
    public bool IsEnabled(LogLevel logLevel) => logLevel is >= LogLevel.Warning and < LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        ArgumentNullException.ThrowIfNull(formatter);
        var text = Prefix + formatter(state, exception);
        if (exception != null) text += $" ({exception})";
        // Critical entries land in the error branch too.
        if (logLevel == LogLevel.Warning) GameLog.Warning(text);
        else GameLog.Error(text);
    }
}
