using Microsoft.Extensions.Logging;

namespace Trailgrip.Game.Maps;

/// <summary>
/// Hands the embedded map server's warnings and errors to the game's log and drops everything below: the
/// game's log is for what went wrong, not for every request. Request lines, whose queries carry
/// signatures, are logged by the server below warning level, so they never get this far.
/// </summary>
public sealed class MapServerLogForwarder : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => MapServerLogger.Instance;

    public void Dispose()
    {
    }
}
