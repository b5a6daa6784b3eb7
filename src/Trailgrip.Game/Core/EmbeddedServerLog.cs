using Microsoft.Extensions.Logging;
using GameLog = Trailgrip.Engine.Core.Log;

namespace Trailgrip.Game.Core;

/// <summary>
/// Hands an embedded server's warnings and errors to the game's log, each line after <paramref name="prefix"/>, and
/// drops everything below: the game's log is for what went wrong, not for every request. The map server logs its
/// request lines, whose queries carry signatures, below warning level, so they never get this far.
/// </summary>
public sealed class EmbeddedServerLog(string prefix) : ILogger, ILoggerProvider
{
    public const string MapServerPrefix = "Community map server: ";
    public const string RoomServerPrefix = "Local room server: ";

    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel is >= LogLevel.Warning and < LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        ArgumentNullException.ThrowIfNull(formatter);
        var text = prefix + formatter(state, exception);
        if (exception != null) text += $" ({exception})";
        if (logLevel == LogLevel.Warning) GameLog.Warning(text);
        else GameLog.Error(text);
    }

    public void Dispose()
    {
    }
}
