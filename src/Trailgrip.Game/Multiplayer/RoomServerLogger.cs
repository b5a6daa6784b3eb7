using Microsoft.Extensions.Logging;
using GameLog = Trailgrip.Engine.Core.Log;

namespace Trailgrip.Game.Multiplayer;

/// <summary>
/// Hands the embedded room server's warnings and errors to the game's log (and its one line saying where it
/// listens); everything else it says stays out of the game's log.
/// </summary>
public sealed class RoomServerLogger : ILogger, ILoggerProvider
{
    public const string Prefix = "Local room server: ";

    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel is >= LogLevel.Warning and < LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        ArgumentNullException.ThrowIfNull(formatter);
        var text = Prefix + formatter(state, exception);
        if (exception != null) text += $" ({exception})";
        if (logLevel == LogLevel.Warning) GameLog.Warning(text);
        else GameLog.Error(text);
    }

    public void Dispose()
    {
    }
}
